using System.Reflection;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>Reads the GLSL sources embedded from assets/shaders.</summary>
internal static class ShaderSource
{
    public static string Read(string fileName)
    {
        var name = "Zephrin.Shaders." + fileName;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"Shader source {name} is not embedded in {Assembly.GetExecutingAssembly().GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
