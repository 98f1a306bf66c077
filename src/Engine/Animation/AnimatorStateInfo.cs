namespace Zephrin.Engine.Animation;

/// <summary>
/// The playing state: its name, the clip length and the normalized time (1 = one full play; a looping state keeps counting).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
