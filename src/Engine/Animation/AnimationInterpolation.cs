namespace Zephrin.Engine.Animation;

/// <summary>How a track moves between two keyframes.</summary>
public enum AnimationInterpolation
{
    /// <summary>Constant speed from key to key.</summary>
    Linear = 0,

    /// <summary>Eases out of each key and into the next (zero speed at the keys).</summary>
    Smooth = 1,
}
