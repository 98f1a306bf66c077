using Halden.Zephrin.Content.Assets;
using Zephrin.Engine;
using Zephrin.Engine.Raylib.Rendering;
using Zephrin.Engine.UI;

namespace Zephrin.Hosting;

/// <summary>
/// Checks at start that the fonts and shaders the window reads from the assets folder are there and usable,
/// so a broken install fails with one line instead of a crash in the first drawn frame.
/// </summary>
internal static class RenderAssetCheck
{
    private static readonly byte[][] s_fontSignatures = [[0x00, 0x01, 0x00, 0x00], "true"u8.ToArray(), "OTTO"u8.ToArray()];

    /// <summary>Throws <see cref="AssetLoadException"/> naming the first font or shader file that cannot be used.</summary>
    public static void Verify(string assetsDirectory)
    {
        foreach (var font in UiFont.ShippedFileNames)
        {
            var bytes = ReadFile(assetsDirectory, UiFont.Folder, font, UiFont.SizeLimit);
            if (!s_fontSignatures.Any(signature => bytes.AsSpan().StartsWith(signature)))
            {
                throw new AssetLoadException($"{UiFont.Folder}/{font}", "(file)", "not a TrueType or OpenType font");
            }
        }

        foreach (var shader in ShaderSource.Files)
        {
            var text = System.Text.Encoding.UTF8.GetString(ReadFile(assetsDirectory, ShaderSource.Folder, shader, ShaderSource.SizeLimit));
            if (!text.Contains("void main", StringComparison.Ordinal))
            {
                throw new AssetLoadException($"{ShaderSource.Folder}/{shader}", "(file)", "not a GLSL shader (no main function)");
            }
        }
    }

    private static byte[] ReadFile(string assetsDirectory, string folder, string name, SizeLimit limit)
    {
        var relative = $"{folder}/{name}";
        var bytes = AssetFile.ReadBytes(Path.Combine(assetsDirectory, folder, name), relative, limit);
        return bytes.Length == 0 ? throw new AssetLoadException(relative, AssetFile.FileField, "the file is empty") : bytes;
    }
}
