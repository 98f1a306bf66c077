namespace Zephrin.Engine.Animation;

/// <summary>
/// The playing state: its name, the clip length, the normalized time (1 = one full play; a looping state keeps counting)
/// and the speed it plays at (the state's speed times the animator's).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    /// <summary>Whether the state has that name (case-sensitive).</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
