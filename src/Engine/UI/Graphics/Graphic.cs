using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Base of everything a canvas draws; the topmost raycast-target graphic under the pointer receives its events.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint multiplied with the graphic's own colors.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier on <see cref="Color"/> that selectables animate, so transitions never overwrite the colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether this graphic can receive pointer events and block them from graphics below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Optional drawing effect (saturation); null draws plainly.</summary>
    public UiMaterial? Material { get; set; }

    /// <summary>The graphic's rectangle transform; throws when the object was created without one.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform: create the object with GameObject.Create<RectTransform>.");

    /// <summary>Whether a window point (pixels, y up) is on this graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint);

    /// <summary>Draws the graphic with its final colour (colour × tint × group alpha).</summary>
    internal abstract void Paint(IUiPainter painter, Color color);

    /// <summary>Fails early on an object without a RectTransform.</summary>
    protected internal override void Awake() => _ = RectTransform;
}
