/*
 * Bare property holders that implement the tweening target interfaces, letting a test read back
 * what was written to them.
 */
using System.Numerics;
using Zephrin.Engine.Tweening;

namespace Zephrin.Engine.Tests.Tweening;

internal sealed class AlphaProbe : IAlphaTarget
{
    public float Alpha { get; set; }
}

internal sealed class ColorProbe : IColorTarget
{
    public Color Color { get; set; } = Color.Black;
}

internal sealed class AnchorProbe : IAnchoredPositionTarget
{
    public Vector2 AnchoredPosition { get; set; }
}
