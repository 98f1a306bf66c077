namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>Reads the GLSL sources from the shaders folder of the runtime's assets.</summary>
public static class ShaderSource
{
    /// <summary>The shaders' folder inside the assets folder.</summary>
    public const string Folder = "shaders";

    /// <summary>The largest shader file that is read; the shipped ones take 2 KB at most.</summary>
    public static readonly SizeLimit SizeLimit = new("a shader file", 256 * 1024);

    /// <summary>The lit scene's vertex shader.</summary>
    public const string LitVertex = "lit.vs.glsl";

    /// <summary>The lit scene's fragment shader.</summary>
    public const string LitFragment = "lit.fs.glsl";

    /// <summary>The outline's vertex shader.</summary>
    public const string OutlineVertex = "outline.vs.glsl";

    /// <summary>The outline's fragment shader.</summary>
    public const string OutlineFragment = "outline.fs.glsl";

    /// <summary>Every shader file the renderer reads.</summary>
    public static readonly IReadOnlyList<string> Files = [LitVertex, LitFragment, OutlineVertex, OutlineFragment];

    /// <summary>The source with <c>#define NAME</c> after its <c>#version</c> line, for a variant chosen with <c>#ifdef</c>.</summary>
    public static string WithDefine(string source, string name)
    {
        ArgumentNullException.ThrowIfNull(source);
        var define = "#define " + name + "\n";
        if (!source.StartsWith("#version", StringComparison.Ordinal))
        {
            return define + source;
        }

        var lineEnd = source.IndexOf('\n');
        return lineEnd < 0 ? source + "\n" + define : source.Insert(lineEnd + 1, define);
    }

    /// <summary>The text of <paramref name="fileName"/> in the shaders folder of the current runtime's assets (at most <see cref="SizeLimit"/>).</summary>
    public static string Read(string fileName)
    {
        var assets = Runtime.Current?.Options.AssetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
        return InputFile.ReadAllText(Path.Combine(assets, Folder, fileName), SizeLimit);
    }
}
