namespace Zephrin.Engine.Animation;

/// <summary>
/// The playing state: its name, the clip length, the normalized time (1 = one full play; a looping state keeps counting)
/// and the speed it plays at (the state's speed times the animator's).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
