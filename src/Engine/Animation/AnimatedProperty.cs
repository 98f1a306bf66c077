namespace Zephrin.Engine.Animation;

/// <summary>The local transform value an <see cref="AnimationTrack"/> drives.</summary>
public enum AnimatedProperty
{
    LocalPosition = 0,
    LocalRotation = 1,
    LocalScale = 2,
}
