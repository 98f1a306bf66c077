using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Scales its rectangle down, never up, so that it fits inside its parent's with a margin on every window shape.</summary>
public sealed class FitInParent : Behaviour
{
    /// <summary>Share of the parent's width and height the rectangle may fill.</summary>
    public float fill = 0.94f;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var size = rect.Size;
        var room = parent.Size * fill;
        var scale = size.X > 0f && size.Y > 0f ? MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y)) : 1f;
        if (MathF.Abs(rect.LocalScale.X - scale) > 1e-4f)
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
