namespace Zephrin.Engine.Animation;

/// <summary>The value an <see cref="AnimationTrack"/> drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's position relative to its parent.</summary>
    LocalPosition = 0,
    /// <summary>The transform's rotation relative to its parent, keyed as Euler angles in degrees.</summary>
    LocalRotation = 1,
    /// <summary>The transform's scale relative to its parent.</summary>
    LocalScale = 2,

    /// <summary>The anchored position of a UI rectangle (keys use X and Y).</summary>
    AnchoredPosition = 3,

    /// <summary>The alpha of the object's canvas group (keys use X).</summary>
    Alpha = 4,
}
