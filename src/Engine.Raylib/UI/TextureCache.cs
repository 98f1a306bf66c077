/*
 * Keeps one GPU texture per UI texture, made either from a file or from a pixel buffer in memory.
 * Get uploads on a miss, and on a hit compares the buffer's version to decide whether the pixels
 * must be sent again. Textures stay loaded until Dispose.
 */
using Raylib_cs;
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.UI;

/// <summary>GPU textures for UI textures, uploaded on first use and again when a pixel buffer changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> _textures = new();

    public Texture2D Get(UiTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            // File textures have no buffer and skip this check. Any difference in version counts,
            // not just a higher one, and the new pixels go into the same GPU texture.
            if (texture.Buffer is { } changed && changed.Version != entry.Version)
            {
                Rl.UpdateTexture(entry.Texture, changed.Pixels);
                _textures[texture] = (entry.Texture, changed.Version);
            }

            return entry.Texture;
        }

        var gpu = Upload(texture);
        Rl.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        // The 0 stored for a file texture is a filler that is not compared while it has no buffer.
        _textures[texture] = (gpu, texture.Buffer?.Version ?? 0);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Rl.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private static Texture2D Upload(UiTexture texture)
    {
        if (texture.Buffer is { } buffer)
        {
            // The transparent image only serves to create a GPU texture of the buffer's size; the
            // real pixels follow through UpdateTexture.
            var image = Rl.GenImageColor(buffer.Width, buffer.Height, new Raylib_cs.Color(0, 0, 0, 0));
            var gpu = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            Rl.UpdateTexture(gpu, buffer.Pixels);
            return gpu;
        }

        var loaded = Rl.LoadTexture(texture.FilePath!);
        // Raylib reports a failed load as id 0 rather than throwing.
        if (loaded.Id == 0)
        {
            throw new InvalidOperationException($"Could not load texture '{texture.FilePath}'.");
        }

        return loaded;
    }
}
