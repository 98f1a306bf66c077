namespace Zephrin.Engine.Rendering;

/// <summary>Implemented by a drawing backend that can read render textures back; registered as a runtime module.</summary>
public interface IRenderTextureExporter
{
    /// <summary>Writes the texture's last drawn image to <paramref name="path"/>; false with a logged warning when it was never drawn.</summary>
    bool SaveToPng(RenderTexture texture, string path);
}
