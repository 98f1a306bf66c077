namespace Zephrin.Engine.Rendering;

/// <summary>
/// An offscreen image a camera can draw into (<see cref="Camera.TargetTexture"/>). The drawing backend
/// keeps the GPU side; cameras that target a texture draw into it every frame before the screen.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>Creates a render target of that size in pixels.</summary>
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' size {width}x{height} is outside 1..8192.");
        }

        Width = width;
        Height = height;
        Name = name;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The texture's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>True once released; the backend frees the GPU side and cameras stop drawing into it.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Marks the texture released; saving it afterwards throws.</summary>
    public void Release() => IsReleased = true;

    /// <summary>
    /// Saves the last image drawn into this texture as a PNG, creating the folder when needed.
    /// False (with a logged warning) when there is no drawing backend or nothing was drawn yet.
    /// </summary>
    public bool SaveToPng(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (IsReleased)
        {
            throw new InvalidOperationException($"Render texture '{Name}' was released.");
        }

        var exporter = Runtime.Require().FindModule<IRenderTextureExporter>();
        if (exporter is null)
        {
            EngineLog.Warning($"No image written to {path}: no drawing backend draws render texture '{Name}'.");
            return false;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return exporter.SaveToPng(this, path);
    }
}
