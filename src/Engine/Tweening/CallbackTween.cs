namespace Zephrin.Engine.Tweening;

/// <summary>A tween with no value: runs its action when its time has passed (delayed calls, sequence callbacks).</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _action;
    private readonly float _duration;

    public CallbackTween(TweenManager manager, float duration, Action action) : base(manager, Ease.Linear)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A delay must be a finite number of seconds, 0 or more.");
        }

        _duration = duration;
        _action = action;
    }

    public override float Duration => _duration;

    private protected override void Startup()
    {
    }

    private protected override void Render(int loop, float t)
    {
    }

    private protected override void OnFinished() => SafeInvoke(_action);
}
