using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering.PostProcess;

/// <summary>The full-screen post effect: a soft vignette with a slight contrast lift. Compiled on first use or warm-up.</summary>
internal sealed class PostEffectShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 lifted = clamp((color.rgb - 0.5) * 1.06 + 0.5, 0.0, 1.0);
            float edge = smoothstep(0.85, 0.3, length(fragTexCoord - 0.5));
            finalColor = vec4(lifted * mix(0.8, 1.0, edge), color.a);
        }
        """;

    private Shader _shader;

    public bool IsCompiled { get; private set; }

    public Shader Shader
    {
        get
        {
            Compile();
            return _shader;
        }
    }

    public void Compile()
    {
        if (IsCompiled)
        {
            return;
        }

        // No vertex source: raylib's default vertex shader, which feeds texture coordinates and colour.
        _shader = Rl.LoadShaderFromMemory(null!, FragmentSource);
        if (!Rl.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The post effect shader failed to compile; see the log for the GLSL error.");
        }

        IsCompiled = true;
    }

    public void Dispose()
    {
        if (IsCompiled)
        {
            Rl.UnloadShader(_shader);
            IsCompiled = false;
        }
    }
}
