/*
 * Maps each engine render texture to a raylib render target on the GPU and owns those targets
 * until they are unloaded. Begin hands out the target to draw into, and SaveToPng copies its
 * pixels back to the CPU for export. Collect must run now and then, because a target outlives its
 * released texture until that call; Dispose unloads the rest.
 */
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>GPU render targets for engine render textures; reads them back to PNG files.</summary>
internal sealed class RenderTargetCache : IRenderTextureExporter, IDisposable
{
    /// <summary>
    /// Keys compare by reference, so two textures with equal contents still get separate targets.
    /// </summary>
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _released = new();

    /// <summary>The GPU target for <paramref name="texture"/>, created on first use; marks it drawn.</summary>
    public Raylib_cs.RenderTexture2D Begin(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = new Target { Gpu = Rl.LoadRenderTexture(texture.Width, texture.Height) };
            _targets.Add(texture, target);
        }

        // Set when the target is handed out, before the caller has drawn anything. TryGetDrawn and
        // SaveToPng rely on it.
        target.Drawn = true;
        return target.Gpu;
    }

    /// <summary>The GPU target of <paramref name="texture"/> when a camera has drawn into it.</summary>
    public bool TryGetDrawn(RenderTexture texture, out Raylib_cs.RenderTexture2D gpu)
    {
        var found = _targets.TryGetValue(texture, out var target) && target.Drawn;
        gpu = found ? target!.Gpu : default;
        return found;
    }

    /// <summary>Frees targets of released textures.</summary>
    public void Collect()
    {
        foreach (var (texture, target) in _targets)
        {
            if (texture.IsReleased)
            {
                Rl.UnloadRenderTexture(target.Gpu);
                _released.Add(texture);
            }
        }

        // Entries go in a second loop, so the dictionary is not changed while it is being
        // enumerated.
        foreach (var texture in _released)
        {
            _targets.Remove(texture);
        }

        _released.Clear();
    }

    public bool SaveToPng(RenderTexture texture, string path)
    {
        if (!_targets.TryGetValue(texture, out var target) || !target.Drawn)
        {
            EngineLog.Warning($"No image written to {path}: no camera has drawn render texture '{texture.Name}' yet.");
            return false;
        }

        var image = Rl.LoadImageFromTexture(target.Gpu.Texture);
        try
        {
            // OpenGL keeps the rows of a render texture bottom-up, so without the flip the PNG
            // would be upside down.
            Rl.ImageFlipVertical(ref image);
            if (!Rl.ExportImage(image, path))
            {
                EngineLog.Warning($"Render texture '{texture.Name}' could not be written to {path}.");
                return false;
            }

            return true;
        }
        finally
        {
            // The image is a CPU copy in raylib's memory, which the garbage collector does not
            // free; this also runs when the export fails.
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values)
        {
            Rl.UnloadRenderTexture(target.Gpu);
        }

        _targets.Clear();
    }

    private sealed class Target
    {
        public Raylib_cs.RenderTexture2D Gpu;
        public bool Drawn;
    }
}
