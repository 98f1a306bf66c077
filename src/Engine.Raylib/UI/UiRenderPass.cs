/*
 * Owns the fonts, textures and shader for UI drawing and paints the UI system through them each
 * frame. Initialize also makes the font cache the UI's text measurer, so layout and drawing use
 * the same glyph sizes. Render does nothing until then or after Shutdown.
 */
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.UI;

/// <summary>Draws every canvas over the 3D scene, in global sorting order, with scissor clipping for masks.</summary>
internal sealed class UiRenderPass : IRenderPass
{
    private FontCache? _fonts;
    private TextureCache? _textures;
    private SaturationShader? _shader;
    private RaylibUiPainter? _painter;

    public int Order => 100;

    public void Initialize(Runtime runtime)
    {
        _fonts = new FontCache();
        _textures = new TextureCache();
        _shader = new SaturationShader();
        UiSystem.For(runtime).TextMeasurer = _fonts;
    }

    public void Render(Runtime runtime)
    {
        var ui = runtime.FindModule<UiSystem>();
        if (ui is null || _fonts is null || _textures is null || _shader is null)
        {
            return;
        }

        var height = runtime.Backend.WindowSize.Y;
        // The painter fixes the window height it flips y with, so a new height needs a new
        // painter.
        if (_painter is null || _painter.Height != height)
        {
            _painter = new RaylibUiPainter(_fonts, _textures, _shader, height);
        }

        // Atlases are unloaded before painting, while no text of this frame refers to them.
        _fonts.BeginFrame();
        // Flipping y reverses the winding of triangles, which culling could then drop. The batch
        // is flushed before culling returns.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        ui.Paint(_painter);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
    }

    public void Shutdown()
    {
        // Replaces the measurer only if it is still this pass's font cache, which is about to be
        // disposed; one set by other code stays.
        if (Runtime.Current?.FindModule<UiSystem>() is { } ui && ReferenceEquals(ui.TextMeasurer, _fonts))
        {
            ui.TextMeasurer = new ApproximateTextMeasurer();
        }

        _fonts?.Dispose();
        _textures?.Dispose();
        _shader?.Dispose();
        _fonts = null;
        _textures = null;
        _shader = null;
        _painter = null;
    }
}
