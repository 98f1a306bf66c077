namespace Zephrin.Engine.Animation;

/// <summary>The value an <see cref="AnimationTrack"/> drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPosition = 0,
    LocalRotation = 1,
    LocalScale = 2,

    /// <summary>The anchored position of a UI rectangle (keys use X and Y).</summary>
    AnchoredPosition = 3,

    /// <summary>The alpha of the object's canvas group (keys use X).</summary>
    Alpha = 4,
}
