using System.Runtime.InteropServices;
using Raylib_cs;
using Zephrin.Engine.UI;
using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>Hands pixel buffers made in code to raylib's image functions without copying: PNG files and the window icon.</summary>
public static unsafe class PixelImages
{
    /// <summary>Writes <paramref name="buffer"/> as a PNG file; works without a window. Throws <see cref="IOException"/> when the file cannot be written.</summary>
    public static void ExportPng(PixelBuffer buffer, string path)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        Rl.SetTraceLogLevel(Platform.RaylibTrace.Normal);
        fixed (byte* pixels = buffer.Pixels)
        {
            if (!Rl.ExportImage(View(buffer, pixels), path))
            {
                throw new IOException($"The image {path} could not be written.");
            }
        }
    }

    /// <summary>Sets the open window's icon from one or more square images; the window manager picks the size it shows.</summary>
    internal static void SetWindowIcons(IReadOnlyList<PixelBuffer> icons)
    {
        var pins = icons.Select(icon => GCHandle.Alloc(icon.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (var i = 0; i < icons.Count; i++)
            {
                images[i] = View(icons[i], (byte*)pins[i].AddrOfPinnedObject());
            }

            fixed (Image* first = images)
            {
                Rl.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                pin.Free();
            }
        }
    }

    /// <summary>Uploads <paramref name="buffer"/> as a texture of the open window; the caller unloads it.</summary>
    internal static Texture2D LoadTexture(PixelBuffer buffer)
    {
        fixed (byte* pixels = buffer.Pixels)
        {
            return Rl.LoadTextureFromImage(View(buffer, pixels));
        }
    }

    private static Image View(PixelBuffer buffer, byte* pixels) => new()
    {
        Data = pixels,
        Width = buffer.Width,
        Height = buffer.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
