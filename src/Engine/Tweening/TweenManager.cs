namespace Zephrin.Engine.Tweening;

/// <summary>The tweens of one runtime, advanced in the animate phase of every frame.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new(256);

    private TweenManager(Runtime runtime)
    {
        runtime.Phases.Animate.Tweens += Advance;
        runtime.Phases.Quit.Tweens += Shutdown;
    }

    /// <summary>The manager of the running runtime, created on first use.</summary>
    public static TweenManager Current => Runtime.Require().GetModule(static r => new TweenManager(r));

    /// <summary>Ease given to new tweeners; sequences and delayed calls are linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens not yet killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive && tween.Parent is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal T Register<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween of the runtime.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                tween.Kill(complete);
            }
        }
    }

    /// <summary>Whether a live top-level tween drives <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && tween.Parent is null && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One frame: tweens created during it start moving next frame.</summary>
    private void Advance(float scaledDelta, float unscaledDelta)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null)
            {
                continue;
            }

            try
            {
                tween.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "tween update; the tween was killed");
                tween.Kill();
            }
        }

        _tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
    }

    /// <summary>At quit every tween is killed (OnKill runs, awaiting tasks end) before the scenes go.</summary>
    private void Shutdown()
    {
        KillAll();
        _tweens.Clear();
    }
}
