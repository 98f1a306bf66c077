namespace Zephrin.Engine.Animation;

/// <summary>Advances the enabled animators of the running engine on the animate phase (after late updates), by scaled time.</summary>
internal sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = new();

    private AnimatorSystem(Runtime runtime) => runtime.Phases.Animate.Animators += Advance;

    public static AnimatorSystem Current => Runtime.Require().GetModule(static r => new AnimatorSystem(r));

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    private void Advance(float scaledDelta)
    {
        // Backwards: an animator may be disabled while the pass runs.
        for (var i = _animators.Count - 1; i >= 0; i--)
        {
            if (i < _animators.Count)
            {
                _animators[i].Advance(scaledDelta);
            }
        }
    }
}
