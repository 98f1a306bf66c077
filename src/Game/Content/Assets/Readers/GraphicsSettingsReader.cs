using System.Text;
using Halden.GameGraphics;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Checks the graphics settings list (config/graphicsSettings.json) with the other assets, before the quality manager reads it.</summary>
public static class GraphicsSettingsReader
{
    public static readonly string RelativePath = $"{AssetDatabase.ConfigFolder}/{QualityManager.SettingsFileName}.json";

    /// <summary>Throws <see cref="AssetLoadException"/> naming the field and the reason when the list cannot be used.</summary>
    public static GraphicsSettings Read(string assetsDirectory)
    {
        var bytes = AssetFile.ReadBytes(TextResource.PathOf(assetsDirectory, QualityManager.SettingsFileName), RelativePath, TextResource.SizeLimit);
        AssetFile.Parse(bytes, RelativePath).RequireObject();
        try
        {
            var text = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
            return GraphicsSettings.FromJson(Encoding.UTF8.GetString(text), QualityManager.SettingsFileName);
        }
        catch (GraphicsSettingsException ex)
        {
            throw new AssetLoadException(RelativePath, ex.Field, ex.Reason);
        }
    }
}
