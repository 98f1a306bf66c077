using Halden.Gui.Animation;
using Zephrin.Engine;
using Zephrin.Engine.Animation;

namespace Halden.Utils;

/// <summary>
/// Plays a clip of the object's <see cref="ClipAnimation"/> by sampling it by hand at 30 steps per second of real
/// time, one step per engine frame at most, so it ignores the time scale and never skips a pose.
/// </summary>
public sealed class GentleAnimation : Behaviour, Halden.Gui.GuiPool.IPoolable, global::Zephrin.Engine.Pooling.IPoolable, IDisposable
{
    private const float _cFpsFrameRate = 1f / 30f;

    private ClipAnimation? _animation;
    private AnimationClip? _clipState;
    private int _framesCount;
    private int _currentFrame;
    private float _changeFrameDuration;
    private Action<string?>? _onFinish;
    private Action<string?>? _onPercentPlayed;
    private float _onPercentPlayedValue;

    /// <summary>The clip playing; null when none.</summary>
    public AnimationClip? Clip => _clipState;

    /// <summary>The frame reached in the clip playing, from 0; a frame lasts 1/30 s of real time.</summary>
    public int CurrentFrame => _currentFrame;

    /// <summary>The number of frames of the clip playing.</summary>
    public int FramesCount => _framesCount;

    /// <inheritdoc />
    protected override void Awake() => _animation = GetComponent<ClipAnimation>();

    /// <inheritdoc />
    protected override void OnDestroy() => Dispose();

    /// <summary>Plays the clip of that name; <paramref name="onFinish"/> gets the clip's name when it ends, or null when there was no such clip.</summary>
    public void Play(string clipName, Action<string?>? onFinish) => Begin(_animation?.GetClip(clipName), onFinish);

    /// <summary>Plays the clip at <paramref name="index"/>; <paramref name="onFinish"/> gets the clip's name when it ends, or null when there was no such clip.</summary>
    public void PlayClipByIndex(int index, Action<string?>? onFinish) => Begin(_animation?.GetClipByIndex(index), onFinish);

    /// <summary>Calls <paramref name="callback"/> once, when the played share of the clip reaches <paramref name="fraction"/>.</summary>
    public void SetOnPercentPlayed(Action<string?>? callback, float fraction)
    {
        _onPercentPlayed = callback;
        _onPercentPlayedValue = fraction;
    }

    /// <summary>Forgets the clip and both callbacks without calling them.</summary>
    public void Stop()
    {
        _clipState = null;
        _onFinish = null;
        _onPercentPlayed = null;
    }

    /// <summary>Poses the object at the current frame of the clip; logs a warning when no clip plays.</summary>
    public void SampleAnimFrame()
    {
        if (_clipState is null || _animation == null)
        {
            HaldenLog.LogWarning("Call SampleAnimFrame before initialization");
            return;
        }

        _animation.Sample(_clipState, _framesCount > 0 ? (float)_currentFrame / _framesCount : 1f);
    }

    /// <summary>Stops the clip without calling its callbacks and rewinds to the first frame.</summary>
    public void Dispose()
    {
        // The ClipAnimation found in Awake is kept, so a pooled object can play again after
        // Dispose.
        Stop();
        _currentFrame = 0;
        _changeFrameDuration = 0f;
        _onPercentPlayedValue = 0f;
    }

    /// <summary>Does nothing: an object comes out of its pool already stopped.</summary>
    public void OnSpawn()
    {
    }

    /// <summary>Stops and rewinds the animation when the object goes back to its pool.</summary>
    public void OnUnspawn() => Dispose();

    void global::Zephrin.Engine.Pooling.IPoolable.OnSpawned() => OnSpawn();

    void global::Zephrin.Engine.Pooling.IPoolable.OnDespawned() => OnUnspawn();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_clipState is null || _animation == null)
        {
            return;
        }

        _changeFrameDuration -= Time.UnscaledDeltaTime;
        // Steps on the frame nearest the due time: with 25 ms frames, 8.3 ms remain after the
        // first, less than half a frame, so the step is taken now.
        if (_changeFrameDuration > Time.UnscaledDeltaTime * 0.5f)
        {
            return;
        }

        _currentFrame++;
        // Restarts from a full interval without carrying over lateness, so slow frames stretch the
        // playback instead of dropping poses.
        _changeFrameDuration = _cFpsFrameRate;
        // Pose _framesCount is the clip's end, so a 30-step clip finishes on step 31. A clip of
        // zero steps finishes here on its first step, which keeps the division below from meeting
        // zero.
        if (_currentFrame > _framesCount)
        {
            var name = _clipState.Name;
            var finish = _onFinish;
            // Cleared before the callback runs, so that the callback can start another clip
            // without having it wiped here.
            _clipState = null;
            finish?.Invoke(name);
            return;
        }

        SampleAnimFrame();
        if (_onPercentPlayed is { } percent && _onPercentPlayedValue <= (float)_currentFrame / _framesCount)
        {
            _onPercentPlayed = null;
            percent(_clipState.Name);
        }
    }

    private void Begin(AnimationClip? clip, Action<string?>? onFinish)
    {
        if (clip is null)
        {
            // An unknown clip or a missing ClipAnimation finishes at once with a null name, and a
            // clip already playing carries on.
            onFinish?.Invoke(null);
            return;
        }

        _clipState = clip;
        _currentFrame = 0;
        // The small addition keeps a quotient just under a whole number, such as 2.99999 for 0.1
        // s, from truncating to 2.
        _framesCount = (int)(clip.Length / _cFpsFrameRate + 1e-4f);
        _changeFrameDuration = _cFpsFrameRate;
        _onFinish = onFinish;
        SampleAnimFrame();
    }
}
