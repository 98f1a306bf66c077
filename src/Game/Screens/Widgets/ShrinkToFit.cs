using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Scales its rectangle down, never up, so that it and <see cref="Reserve"/> fit inside its parent (a short, wide window).</summary>
public sealed class ShrinkToFit : Behaviour
{
    /// <summary>Canvas units kept free beside the rectangle, across and along (for bars above and below it).</summary>
    public Vector2 Reserve;

    protected override void Update()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var needed = rect.Size + Reserve;
        var room = parent.Size;
        var scale = MathF.Min(1f, MathF.Min(room.X / MathF.Max(needed.X, 1f), room.Y / MathF.Max(needed.Y, 1f)));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
