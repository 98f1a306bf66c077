using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Controllers.Elements;

/// <summary>A radio icon that fades in, then waves that pulse one after another, on game time.</summary>
public sealed class ConnectingIcon : Behaviour
{
    /// <summary>The radio mast shown first.</summary>
    public CanvasGroup? _radioIcon;
    /// <summary>The waves that pulse around the mast.</summary>
    public CanvasGroup[] _waveIcons = [];
    /// <summary>Seconds before the mast fades in.</summary>
    public float _radioDelay;
    /// <summary>Seconds the mast takes to fade in.</summary>
    public float _radioFadeInTime = 0.3f;
    /// <summary>Seconds a wave takes to fade.</summary>
    public float _waveFadeTime = 0.2f;
    /// <summary>Seconds a wave stays fully shown.</summary>
    public float _waveStayTime = 0.3f;
    /// <summary>Seconds of one pulse of all the waves.</summary>
    public float _waveFullPeriod = 1.2f;
    /// <summary>Seconds before each wave starts, by wave.</summary>
    public float[] _waveDelays = [];
    private float? _startTime;

    /// <summary>Game time when shown, or null while hidden.</summary>
    public float? StartTime => _startTime;

    /// <summary>Shows the pulsing icon or hides it.</summary>
    public void Show(bool show)
    {
        // A repeated request changes nothing, so showing an icon that is already visible does not
        // restart its animation.
        if (show == GameObject.ActiveSelf)
        {
            return;
        }

        if (!show)
        {
            GameObject.SetActive(false);
            _startTime = null;
            return;
        }

        GameObject.SetActive(true);
        _startTime = Time.TimeSinceStart;
        SetAlpha(_radioIcon, 0f);
        foreach (var wave in _waveIcons)
        {
            SetAlpha(wave, 0f);
        }
    }

    /// <summary>Alpha of a wave whose own time is <paramref name="a"/> seconds past its start.</summary>
    public float WaveAlpha(float a)
    {
        if (a <= 0f)
        {
            return 0f;
        }

        // Wraps the time so the pulse repeats; with a period of zero or less the wave pulses once
        // and stays dark.
        if (_waveFullPeriod > 0f)
        {
            a %= _waveFullPeriod;
        }

        // With the default times, 0.1 s gives 0.5, 0.2 to 0.5 s gives 1, 0.6 s gives (0.7 - 0.6) /
        // 0.2 = 0.5, and 0.7 to 1.2 s gives 0. A fade time of 0 skips both divisions.
        if (a < _waveFadeTime)
        {
            return a / _waveFadeTime;
        }

        if (a < _waveFadeTime + _waveStayTime)
        {
            return 1f;
        }

        return a < 2f * _waveFadeTime + _waveStayTime ? (2f * _waveFadeTime + _waveStayTime - a) / _waveFadeTime : 0f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_startTime is not { } start)
        {
            return;
        }

        var t = Time.TimeSinceStart - start;
        var lit = _radioDelay + _radioFadeInTime;
        if (t < lit)
        {
            if (t >= _radioDelay)
            {
                SetAlpha(_radioIcon, _radioFadeInTime > 0f ? (t - _radioDelay) / _radioFadeInTime : 1f);
            }

            return;
        }

        // The fade above stops short of 1, so the full value is set here.
        SetAlpha(_radioIcon, 1f);
        for (var i = 0; i < _waveIcons.Length; i++)
        {
            // A wave without an entry in the delay array starts as soon as the radio icon is lit.
            var delay = i < _waveDelays.Length ? _waveDelays[i] : 0f;
            SetAlpha(_waveIcons[i], WaveAlpha(t - lit - delay));
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
