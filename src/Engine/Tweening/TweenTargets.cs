using System.Numerics;

namespace Zephrin.Engine.Tweening;

/// <summary>Anything with an opacity that fades can tween (canvas groups, sprites).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Anything with a tint that colour tweens can drive (images, texts, materials).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Anything placed by an anchored 2D position (rectangle transforms).</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
