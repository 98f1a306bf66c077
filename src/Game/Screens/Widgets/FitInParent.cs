using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// Scales its rectangle down, never up, so that it and <see cref="reserve"/> fit inside <see cref="fill"/> of its
/// parent's rectangle on every window shape.
/// </summary>
public sealed class FitInParent : Behaviour
{
    /// <summary>Share of the parent's width and height the rectangle may fill.</summary>
    public float fill = 0.94f;

    /// <summary>Canvas units kept free beside the rectangle, across and along (for bars above and below it).</summary>
    public Vector2 reserve;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var needed = rect.Size + reserve;
        var room = parent.Size * fill;
        var scale = needed.X > 0f && needed.Y > 0f ? MathF.Min(1f, MathF.Min(room.X / needed.X, room.Y / needed.Y)) : 1f;
        if (MathF.Abs(rect.LocalScale.X - scale) > 1e-4f)
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
