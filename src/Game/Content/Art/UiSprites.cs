using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Art;

/// <summary>The panels and button faces of the interface, drawn white (tinted by the image colour) and made once.</summary>
public static class UiSprites
{
    private const int ButtonRadius = 44;
    private const int ButtonLip = 12;
    private const int ButtonShadow = 18;

    private static readonly Lazy<Sprite> s_panel = new(() => SpriteFactory.RoundedRect(56, Color.White, shadow: 30, shadowColor: new Color(0f, 0f, 0f, 0.30f), shadowOffset: new Vector2(0f, -14f)));
    private static readonly Lazy<Sprite> s_inset = new(() => SpriteFactory.RoundedRect(32, Color.White));
    private static readonly Lazy<Sprite> s_pill = new(() => SpriteFactory.RoundedRect(40, Color.White));
    private static readonly Lazy<Sprite> s_button = new(DrawButton);
    private static readonly Lazy<Sprite> s_roundButton = new(DrawRoundButton);
    private static readonly Lazy<Sprite> s_dot = new(() => SpriteFactory.Circle(32, Color.White));
    private static readonly Lazy<Sprite> s_glow = new(DrawGlow);

    /// <summary>A large card with a soft drop shadow (9-sliced).</summary>
    public static Sprite Panel => s_panel.Value;

    /// <summary>A flat rounded well inside a panel (9-sliced).</summary>
    public static Sprite Inset => s_inset.Value;

    /// <summary>A capsule for counters and titles (9-sliced; radius 40).</summary>
    public static Sprite Pill => s_pill.Value;

    /// <summary>A raised button face: white top, a darker lip below and a soft shadow (9-sliced).</summary>
    public static Sprite Button => s_button.Value;

    /// <summary>A raised round button, 176 pixels across.</summary>
    public static Sprite RoundButton => s_roundButton.Value;

    /// <summary>A small disc (confetti, dots).</summary>
    public static Sprite Dot => s_dot.Value;

    /// <summary>A radial glow, bright in the centre and fading to nothing.</summary>
    public static Sprite Glow => s_glow.Value;

    private static Sprite DrawButton()
    {
        var margin = ButtonShadow;
        var corner = ButtonRadius + margin;
        var width = 2 * corner + 4;
        var height = width + ButtonLip;
        var builder = new ImageBuilder(width, height);
        var face = new Rect(margin, margin, width - 2 * margin, width - 2 * margin);
        var lip = new Rect(face.X, face.Y + ButtonLip, face.Width, face.Height);
        builder.RoundedRect(new Rect(lip.X, lip.Y + 6f, lip.Width, lip.Height), ButtonRadius, new Color(0f, 0f, 0f, 0.32f), ButtonShadow * 0.6f);
        builder.RoundedRect(lip, ButtonRadius, new Color(0.68f, 0.68f, 0.68f));
        builder.RoundedRect(face, ButtonRadius, Color.White);
        builder.RoundedRect(new Rect(face.X + 14f, face.Y + 8f, face.Width - 28f, 10f), 5f, new Color(1f, 1f, 1f, 0.5f));
        var side = corner + 1;
        return Sprite.FromBuffer(builder.Buffer, new Vector4(side, side + ButtonLip, side, side));
    }

    private static Sprite DrawRoundButton()
    {
        const int size = 176;
        const float radius = 66f;
        var centre = new Vector2(size * 0.5f, size * 0.5f - 6f);
        var canvas = new ShapeCanvas(size);
        canvas.Paint(Shapes.Circle(centre + new Vector2(0f, ButtonLip + 6f), radius), new Color(0f, 0f, 0f, 0.32f), 12f);
        canvas.Paint(Shapes.Circle(centre + new Vector2(0f, ButtonLip), radius), new Color(0.68f, 0.68f, 0.68f));
        canvas.Paint(Shapes.Circle(centre, radius), Color.White);
        return canvas.ToSprite();
    }

    private static Sprite DrawGlow()
    {
        const int size = 256;
        var canvas = new ShapeCanvas(size);
        var centre = new Vector2(size * 0.5f);
        for (var i = 0; i < 6; i++)
        {
            canvas.Paint(Shapes.Circle(centre, 30f + i * 16f), new Color(1f, 1f, 1f, 0.16f), 24f);
        }

        return canvas.ToSprite();
    }
}
