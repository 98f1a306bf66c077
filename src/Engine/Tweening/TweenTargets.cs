using System.Numerics;

namespace Zephrin.Engine.Tweening;

/// <summary>Anything with an opacity that fades can tween (canvas groups, sprites).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 to 1.</summary>
    float Alpha { get; set; }
}

/// <summary>Anything with a tint that colour tweens can drive (images, texts, materials).</summary>
public interface IColorTarget
{
    /// <summary>The color shown.</summary>
    Color Color { get; set; }
}

/// <summary>Anything placed by an anchored 2D position (rectangle transforms).</summary>
public interface IAnchoredPositionTarget
{
    /// <summary>Position relative to the anchors, in canvas units.</summary>
    Vector2 AnchoredPosition { get; set; }
}
