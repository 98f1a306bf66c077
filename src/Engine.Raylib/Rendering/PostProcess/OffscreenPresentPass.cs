/*
 * Draws the offscreen image to the window, if there is one that has been drawn. Initialize offers
 * the post effect for warm-up, Render finds the render target cache on first need and draws the
 * image, and Shutdown frees the shader and drops both references.
 */
using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering.PostProcess;

/// <summary>
/// Shows <see cref="QualitySettings.OffscreenImage"/> stretched over the whole window with bilinear filtering (so a
/// smaller image is upscaled and a larger one averaged down), through the post effect when the quality level runs it.
/// </summary>
internal sealed class OffscreenPresentPass : IRenderPass
{
    private readonly PostEffectShader _postEffect = new();
    private RenderTargetCache? _targets;
    private RenderTexture? _filtered;

    public int Order => 20;

    public void Initialize(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The collection wraps the same shader object that Render uses, so warming it up spares
        // the first frame the compile.
        runtime.GetModule<ShaderVariantCollection>(_ => new PostProcessShaders(_postEffect));
    }

    public void Render(Runtime runtime)
    {
        var image = QualitySettings.OffscreenImage;
        // While the lookup gives null it is repeated on each Render, and nothing is drawn.
        _targets ??= runtime.FindModule<IRenderTextureExporter>() as RenderTargetCache;
        if (image is null || image.IsReleased || _targets is null || !_targets.TryGetDrawn(image, out var gpu))
        {
            return;
        }

        // The filter is a lasting property of the texture, so it is set only when a different
        // image arrives.
        if (!ReferenceEquals(_filtered, image))
        {
            Rl.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            _filtered = image;
        }

        var size = runtime.Backend.WindowSize;
        // Render textures are stored bottom row first; the negative height flips the image
        // upright, so 720 rows are given as -720.
        var source = new Rectangle(0f, 0f, gpu.Texture.Width, -gpu.Texture.Height);
        var target = new Rectangle(0f, 0f, size.X, size.Y);
        var post = QualitySettings.PostEffectsEnabled;
        if (post)
        {
            Rl.BeginShaderMode(_postEffect.Shader);
        }

        Rl.DrawTexturePro(gpu.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (post)
        {
            Rl.EndShaderMode();
        }
    }

    public void Shutdown()
    {
        _postEffect.Dispose();
        _targets = null;
        _filtered = null;
    }
}
