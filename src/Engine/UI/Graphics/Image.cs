using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one): stretched, 9-sliced or partly filled.</summary>
public sealed class Image : Graphic, ILayoutSize
{
    /// <summary>The two triangles of a quad, as fractions of its rectangle.</summary>
    private static readonly Vector2[] s_quadCorners = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(0f, 0f), new(1f, 1f), new(1f, 0f)];

    private readonly List<UiVertex> _vertices = new();
    private readonly List<float> _radialOffsets = new();
    [SerializeField]
    private float _fillAmount = 1f;

    /// <summary>The sprite drawn; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Share of the image shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>, 0–1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>How a filled image shows its <see cref="FillAmount"/>.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>For horizontal and vertical fills of a sprite with borders: draw the filled part as a 9-sliced image (a bar with rounded ends) instead of cropping.</summary>
    public bool SlicedFill { get; set; }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the rectangle's size to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, sprite.Size.X / sprite.PixelsPerUnit);
            RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, sprite.Size.Y / sprite.PixelsPerUnit);
        }
    }

    /// <summary>The sprite's size on that axis in canvas units; 0 without a sprite.</summary>
    public float GetPreferredSize(Axis axis) => Sprite is { } s ? (axis == Axis.Horizontal ? s.Size.X : s.Size.Y) / s.PixelsPerUnit : 0f;

    /// <summary>The triangles this image draws, in window pixels.</summary>
    public IReadOnlyList<UiVertex> BuildMesh(Color color)
    {
        _vertices.Clear();
        var rect = RectTransform.Rect;
        var matrix = RectTransform.LocalToWorldMatrix;
        if (Type == ImageType.Sliced && Sprite is { } sliced && sliced.Border != Vector4.Zero)
        {
            AddSliced(rect, sliced, matrix, color);
        }
        else if (Type == ImageType.Filled)
        {
            AddFilled(AspectRect(rect), matrix, color);
        }
        else
        {
            AddQuad(AspectRect(rect), Vector2.Zero, Vector2.One, matrix, color);
        }

        return _vertices;
    }

    internal override void Paint(IUiPainter painter, Color color)
    {
        var mesh = BuildMesh(color);
        if (mesh.Count > 0)
        {
            painter.DrawTriangles(Sprite?.Texture, Material, mesh);
        }
    }

    private Rect AspectRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is not { } sprite || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var aspect = sprite.Size.X / sprite.Size.Y;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        var min = rect.Center - size * 0.5f;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private void AddSliced(Rect rect, Sprite sprite, Matrix4x4 matrix, Color color)
    {
        var border = sprite.Border / sprite.PixelsPerUnit;
        var shrinkX = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        var shrinkY = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        ReadOnlySpan<float> xs = [rect.XMin, rect.XMin + border.X * shrinkX, rect.XMax - border.Z * shrinkX, rect.XMax];
        ReadOnlySpan<float> ys = [rect.YMin, rect.YMin + border.Y * shrinkY, rect.YMax - border.W * shrinkY, rect.YMax];
        var size = sprite.Size;
        ReadOnlySpan<float> us = [0f, sprite.Border.X / size.X, 1f - sprite.Border.Z / size.X, 1f];
        ReadOnlySpan<float> vs = [0f, sprite.Border.Y / size.Y, 1f - sprite.Border.W / size.Y, 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                if (cell.Width > 0f && cell.Height > 0f)
                {
                    AddQuad(cell, new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), matrix, color);
                }
            }
        }
    }

    private void AddFilled(Rect rect, Matrix4x4 matrix, Color color)
    {
        var f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var (u0, u1) = FillOrigin == 1 ? (1f - f, 1f) : (0f, f);
                AddFilledPart(rect, new Vector2(u0, 0f), new Vector2(u1, 1f), matrix, color);
                break;
            case FillMethod.Vertical:
                var (v0, v1) = FillOrigin == 1 ? (1f - f, 1f) : (0f, f);
                AddFilledPart(rect, new Vector2(0f, v0), new Vector2(1f, v1), matrix, color);
                break;
            default:
                AddRadial(rect, matrix, color);
                break;
        }
    }

    private void AddFilledPart(Rect rect, Vector2 min, Vector2 max, Matrix4x4 matrix, Color color)
    {
        if (SlicedFill && Sprite is { } sprite && sprite.Border != Vector4.Zero)
        {
            AddSliced(Part(rect, min, max), sprite, matrix, color);
        }
        else
        {
            AddQuad(Part(rect, min, max), min, max, matrix, color);
        }
    }

    private void AddRadial(Rect rect, Matrix4x4 matrix, Color color)
    {
        var start = (270f + 90f * FillOrigin) % 360f;
        var direction = FillClockwise ? -1f : 1f;
        var sweep = _fillAmount * 360f;
        var offsets = _radialOffsets;
        offsets.Clear();
        offsets.Add(0f);
        for (var corner = 45f; corner < 360f; corner += 90f)
        {
            var along = ((corner - start) * direction % 360f + 360f) % 360f;
            if (along > 0f && along < sweep)
            {
                offsets.Add(along);
            }
        }

        offsets.Sort();
        offsets.Add(sweep);
        var centre = new Vector2(0.5f);
        for (var i = 1; i < offsets.Count; i++)
        {
            AddVertex(rect, centre, centre, matrix, color);
            AddVertex(rect, Boundary(start + direction * offsets[i - 1]), null, matrix, color);
            AddVertex(rect, Boundary(start + direction * offsets[i]), null, matrix, color);
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 Boundary(float degrees)
    {
        var radians = degrees * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return new Vector2(0.5f) + direction * (0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y)));
    }

    private static Rect Part(Rect rect, Vector2 min, Vector2 max)
        => Rect.FromMinMax(rect.Min + rect.Size * min, rect.Min + rect.Size * max);

    private void AddQuad(Rect rect, Vector2 uvMin, Vector2 uvMax, Matrix4x4 matrix, Color color)
    {
        foreach (var corner in s_quadCorners)
        {
            AddVertex(rect, corner, Vector2.Lerp(uvMin, uvMax, corner), matrix, color);
        }
    }

    /// <summary>A vertex at a fraction of the rectangle, textured at a fraction of the sprite (the same fraction when null).</summary>
    private void AddVertex(Rect rect, Vector2 fraction, Vector2? spriteFraction, Matrix4x4 matrix, Color color)
    {
        var uv = spriteFraction ?? fraction;
        _vertices.Add(new UiVertex(Vector2.Transform(rect.Min + rect.Size * fraction, matrix), Sprite?.UvAt(uv) ?? uv, color));
    }
}

/// <summary>How an image's sprite fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>9-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the image shows.</summary>
    Filled,
}

/// <summary>How a filled image grows.</summary>
public enum FillMethod
{
    /// <summary>From one side to the other, horizontally.</summary>
    Horizontal,
    /// <summary>From one side to the other, vertically.</summary>
    Vertical,
    /// <summary>Round a full circle.</summary>
    Radial360,
}
