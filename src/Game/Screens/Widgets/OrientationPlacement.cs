using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Where a rectangle sits: its pivot on the anchor point, moved by a position, of a size (as <see cref="UiKit.Node(Transform, string, Vector2, Vector2, Vector2)"/> places it).</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static Placement Of(RectTransform rect) => new(rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Anchor;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}

/// <summary>Moves its rectangle between a portrait and a landscape placement whenever the window changes orientation.</summary>
public sealed class OrientationPlacement : Behaviour
{
    public Placement portrait;
    public Placement landscape;

    private bool? _appliedLandscape;

    /// <summary>Gives <paramref name="rect"/> its current placement for portrait windows and <paramref name="inLandscape"/> for landscape ones.</summary>
    public static OrientationPlacement Add(RectTransform rect, Placement inLandscape)
    {
        var placement = rect.GameObject.AddComponent<OrientationPlacement>();
        placement.portrait = Placement.Of(rect);
        placement.landscape = inLandscape;
        return placement;
    }

    public static bool WindowIsLandscape => Screen.Width > Screen.Height;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (_appliedLandscape != WindowIsLandscape)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var landscapeNow = WindowIsLandscape;
        (landscapeNow ? landscape : portrait).ApplyTo((RectTransform)Transform);
        _appliedLandscape = landscapeNow;
    }
}
