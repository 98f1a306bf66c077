/*
 * Wraps UI drawing in a shader that fades colours to grey, and leaves raylib's current shader in
 * place for materials that need no fading. Callers pass the result of Begin to End after drawing,
 * so the shader mode is closed only when it was opened. The shader is loaded on construction,
 * which needs a live graphics context.
 */
using Raylib_cs;
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.UI;

/// <summary>The shader for <see cref="UiMaterial.Saturation"/> below 1: blends each pixel towards its grey value.</summary>
internal sealed class SaturationShader : IDisposable
{
    /// <summary>
    /// The attribute and uniform names here and in the fragment shader are raylib's defaults, which
    /// it binds by name; renaming one would leave it unset.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Saturation mixes between grey and the full colour: pure red at 0.5 becomes about (0.65,
    /// 0.15, 0.15). Alpha is kept.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(grey), c.rgb, saturation), c.a);
        }
        """;

    private readonly Shader _shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
    private readonly int _saturationLocation;

    public SaturationShader() => _saturationLocation = Rl.GetShaderLocation(_shader, "saturation");

    /// <summary>Starts shading for the material when it desaturates; returns whether it did.</summary>
    public bool Begin(UiMaterial? material)
    {
        if (material is null || material.Saturation >= 1f)
        {
            return false;
        }

        Rl.BeginShaderMode(_shader);
        // Set after BeginShaderMode, which flushes geometry batched under another shader. The
        // batch reads the value when it is drawn, so End must come before a Begin with another
        // saturation.
        Rl.SetShaderValue(_shader, _saturationLocation, material.Saturation, ShaderUniformDataType.Float);
        return true;
    }

    public void End(bool begun)
    {
        if (begun)
        {
            Rl.EndShaderMode();
        }
    }

    public void Dispose() => Rl.UnloadShader(_shader);
}
