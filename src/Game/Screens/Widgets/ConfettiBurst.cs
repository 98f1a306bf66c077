/*
 * Simulates confetti with UI images. Build creates the pieces once as children of the area;
 * enabling hides them and requests a launch, which the next Update carries out by giving each a
 * random start, velocity, spin and delay. Later Updates move, turn and fade the pieces until their
 * lifetime ends, and enabling again replays the burst with the same objects.
 */
using System.Numerics;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Random = Zephrin.Engine.Random;

namespace Halden.Zephrin.Gui;

/// <summary>Confetti that bursts up from the bottom of its rectangle and flutters down, on unscaled time, each time it is enabled.</summary>
public sealed class ConfettiBurst : Behaviour
{
    public const int DefaultPieces = 90;

    /// <summary>Canvas units per second squared.</summary>
    public float Gravity = 1500f;

    /// <summary>Seconds a piece lives.</summary>
    public float Lifetime = 3.2f;

    private readonly List<Piece> _pieces = new();

    /// <summary>Adds the confetti pieces to a template rectangle.</summary>
    public static ConfettiBurst Build(RectTransform area, int pieces = DefaultPieces)
    {
        var burst = area.GameObject.AddComponent<ConfettiBurst>();
        for (var i = 0; i < pieces; i++)
        {
            // Every third piece is a dot and the rest are strips, so 90 pieces make 30 dots and 60
            // strips.
            var round = i % 3 == 0;
            var rect = UiKit.Node(area, "Piece", new Vector2(0.5f, 0f), Vector2.Zero, round ? new Vector2(26f) : new Vector2(18f, 34f));
            UiKit.AddImage(rect, round ? UiSprites.Dot : null, UiPalette.Festive[i % UiPalette.Festive.Length]);
        }

        return burst;
    }

    private bool _launchPending;

    /// <summary>The burst starts on the first frame after enabling, once the screen has been placed in its canvas.</summary>
    protected override void OnEnable()
    {
        _pieces.Clear();
        _launchPending = true;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Image>() is { } image)
            {
                image.Enabled = false;
            }
        }
    }

    private void Launch()
    {
        _launchPending = false;
        var size = ((RectTransform)Transform).Rect.Size;
        foreach (var child in Transform.Children)
        {
            if (child is not RectTransform rect || rect.GameObject.GetComponent<Image>() is not { } image)
            {
                continue;
            }

            // Pieces start near the left or right edge and fly inwards, hence the opposite sign in
            // the velocity. Positions count from the bottom centre: a 1080-wide area starts them
            // 324 to 540 units out.
            var side = Random.Value < 0.5f ? -1f : 1f;
            var start = new Vector2(side * size.X * Random.Range(0.30f, 0.5f), Random.Range(-40f, 40f));
            // Launch speed shrinks with the area's height but not below 0.55: 960 units give 0.5,
            // raised to 0.55. At full speed and default gravity, pieces rise roughly 650 to 1760
            // units.
            var velocity = new Vector2(-side * Random.Range(80f, 520f), Random.Range(1400f, 2300f) * MathF.Max(0.55f, size.Y / 1920f));
            _pieces.Add(new Piece(rect, image, start, velocity, Random.Range(-540f, 540f), Random.Range(0f, 0.35f), Random.Range(0f, 6.28f)));
            rect.AnchoredPosition = start;
        }
    }

    protected override void Update()
    {
        if (_launchPending)
        {
            Launch();
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        foreach (var piece in _pieces)
        {
            piece.Age += dt;
            // Time since this piece's own start; it stays hidden while this is zero or less.
            var t = piece.Age - piece.Delay;
            piece.Image.Enabled = t > 0f && t < Lifetime;
            if (t <= 0f || t >= Lifetime)
            {
                continue;
            }

            // Raising 0.55 to dt makes the sideways drag independent of frame rate: 500 units per
            // second become 275 after one second. The fall is capped at 260.
            piece.Velocity = new Vector2(piece.Velocity.X * MathF.Pow(0.55f, dt), MathF.Max(piece.Velocity.Y - Gravity * dt, -260f));
            // Added to the movement only, never to Velocity, so the sway doesn't build up.
            var flutter = MathF.Sin(t * 6f + piece.Phase) * 90f;
            piece.Position += (piece.Velocity + new Vector2(flutter, 0f)) * dt;
            piece.Rect.AnchoredPosition = piece.Position;
            piece.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (piece.Spin * t + piece.Phase * 57f) * Mathf.Deg2Rad);
            // Narrowing the width between 100% and 35% makes a flat piece look as if it tumbles.
            var flip = MathF.Abs(MathF.Cos(t * 5f + piece.Phase));
            piece.Rect.LocalScale = new Vector3(0.35f + 0.65f * flip, 1f, 1f);
            // Fades over the last 0.6 s: with a lifetime of 3.2, alpha is 1 until 2.6 and 0.5 at
            // 2.9. Being recomputed each frame, it is restored on a replay.
            piece.Image.Color = piece.Image.Color.WithAlpha(Mathf.Clamp01((Lifetime - t) / 0.6f));
        }
    }

    /// <summary>
    /// A class, because Update changes age, velocity and position through the loop variable, which
    /// for a struct would be a copy.
    /// </summary>
    private sealed class Piece(RectTransform rect, Image image, Vector2 position, Vector2 velocity, float spin, float delay, float phase)
    {
        public RectTransform Rect { get; } = rect;

        public Image Image { get; } = image;

        public Vector2 Position { get; set; } = position;

        public Vector2 Velocity { get; set; } = velocity;

        public float Spin { get; } = spin;

        public float Delay { get; } = delay;

        public float Phase { get; } = phase;

        public float Age { get; set; }
    }
}
