using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.UI;

/// <summary>Draws UI geometry and text with raylib, converting from y-up window pixels to raylib's y-down ones.</summary>
internal sealed class RaylibUiPainter : IUiPainter
{
    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly SaturationShader _shader;
    private readonly int _height;
    private Rect? _clip;

    public RaylibUiPainter(FontCache fonts, TextureCache textures, SaturationShader shader, int windowHeight)
    {
        _fonts = fonts;
        _textures = textures;
        _shader = shader;
        _height = windowHeight;
    }

    /// <summary>The window height in pixels the painter flips y with.</summary>
    public int Height => _height;

    public void SetClip(Rect? clip)
    {
        if (clip == _clip)
        {
            return;
        }

        if (_clip is not null)
        {
            Rl.EndScissorMode();
        }

        _clip = clip;
        if (clip is { } r)
        {
            var x0 = (int)MathF.Floor(r.XMin);
            var x1 = (int)MathF.Ceiling(r.XMax);
            var top = _height - (int)MathF.Ceiling(r.YMax);
            var bottom = _height - (int)MathF.Floor(r.YMin);
            Rl.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
        }
    }

    /// <summary>
    /// Draws each triangle as a quad with its last corner doubled: raylib's batch keeps one texture per quad draw
    /// call reliably, while switching textures between triangle draw calls can lose the draw mode.
    /// </summary>
    public void DrawTriangles(UiTexture? texture, UiMaterial? material, IReadOnlyList<UiVertex> vertices)
    {
        var shaded = _shader.Begin(material);
        Rlgl.CheckRenderBatchLimit(vertices.Count / 3 * 4);
        Rlgl.SetTexture(texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 2 < vertices.Count; i += 3)
        {
            Emit(vertices[i]);
            Emit(vertices[i + 1]);
            Emit(vertices[i + 2]);
            Emit(vertices[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        _shader.End(shaded);
    }

    private void Emit(UiVertex v)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, _height - v.Position.Y);
    }

    public unsafe void DrawText(UiFont? font, int pixelSize, string text, Vector2 topLeft, Color color, UiMaterial? material)
    {
        var shaded = _shader.Begin(material);
        var (r, g, b, a) = color.ToBytes();
        var loaded = _fonts.Get(font, pixelSize);
        fixed (byte* utf8 = _fonts.Utf8(text))
        {
            Rl.DrawTextEx(loaded, (sbyte*)utf8, new Vector2(topLeft.X, _height - topLeft.Y), pixelSize, 0f, new Raylib_cs.Color(r, g, b, a));
        }

        _shader.End(shaded);
    }
}
