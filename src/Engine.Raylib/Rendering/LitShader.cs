using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>
/// The lit surface shader, its material for DrawMesh and its uniform locations. The instanced variant reads each
/// copy's model and normal matrices from vertex attributes and the camera's view-projection from a uniform.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string InstancedDefine = "INSTANCED";

    private readonly int _color;
    private readonly int _alpha;
    private readonly int _desaturate;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _rimColor;
    private readonly int _sky;
    private readonly int _ground;
    private readonly int _cameraPos;
    private readonly int _rim;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewProjection;

    public LitShader(bool instanced = false)
    {
        var vertex = ShaderSource.Read(ShaderSource.LitVertex);
        var shader = Rl.LoadShaderFromMemory(instanced ? ShaderSource.WithDefine(vertex, InstancedDefine) : vertex, ShaderSource.Read(ShaderSource.LitFragment));
        if (!Rl.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The {(instanced ? "instanced " : string.Empty)}lit shader failed to compile; see the log for the GLSL error.");
        }

        Material = Rl.LoadMaterialDefault();
        Material.Shader = shader;
        _color = Location("u_color");
        _alpha = Location("u_alpha");
        _desaturate = Location("u_desaturate");
        _toLight = Location("u_toLight");
        _lightColor = Location("u_lightColor");
        _rimColor = Location("u_rimColor");
        _sky = Location("u_skyColor");
        _ground = Location("u_groundColor");
        _cameraPos = Location("u_cameraPos");
        _rim = Location("u_rim");
        _fogColor = Location("u_fogColor");
        _fogDensity = Location("u_fogDensity");
        if (instanced)
        {
            _viewProjection = Location("u_viewProjection");
            ModelAttribute = Rl.GetShaderLocationAttrib(shader, "instanceModel");
            NormalAttribute = Rl.GetShaderLocationAttrib(shader, "instanceNormal");
            if (ModelAttribute < 0 || NormalAttribute < 0)
            {
                throw new InvalidOperationException("The instanced lit shader lacks its instanceModel or instanceNormal attribute.");
            }
        }
    }

    public Raylib_cs.Material Material;

    /// <summary>First of the four attribute locations of the instanced variant's model matrix (columns).</summary>
    public int ModelAttribute { get; } = -1;

    /// <summary>First of the four attribute locations of the instanced variant's normal matrix (columns).</summary>
    public int NormalAttribute { get; } = -1;

    public Shader Shader => Material.Shader;

    /// <summary>
    /// Sets the light, ambient, fog and camera values for a camera's pass, with the lighting's constant weights
    /// (ambient 0.68, direct light 0.52, rim half light and half surface) folded in here rather than per fragment.
    /// </summary>
    public void SetScene(Vector3 cameraPosition)
    {
        var light = Zephrin.Engine.Rendering.Light.Main;
        var direction = light is not null ? light.Direction : RenderSettings.DefaultLightDirection;
        var lightColor = Rgb(light is not null ? light.Color * light.Intensity : Color.White);
        var rim = RenderSettings.RimStrength * 0.5f;
        SetVector3(_toLight, -Vector3.Normalize(direction));
        SetVector3(_lightColor, lightColor * 0.52f);
        SetVector3(_rimColor, lightColor * rim);
        SetVector3(_sky, Rgb(RenderSettings.AmbientSkyColor) * 0.68f);
        SetVector3(_ground, Rgb(RenderSettings.AmbientGroundColor) * 0.68f);
        SetVector3(_cameraPos, cameraPosition);
        SetFloat(_rim, rim);
        SetVector3(_fogColor, Rgb(RenderSettings.FogColor));
        SetFloat(_fogDensity, RenderSettings.FogDensity);
    }

    /// <summary>Sets the camera's view-projection (row-vector convention) for the instanced variant.</summary>
    public void SetViewProjection(Matrix4x4 viewProjection) => Rl.SetShaderValueMatrix(Shader, _viewProjection, Matrix4x4.Transpose(viewProjection));

    /// <summary>Sets one material's values before its mesh is drawn.</summary>
    public void SetMaterial(Zephrin.Engine.Rendering.Material material)
    {
        var c = material.Color;
        Rl.SetShaderValue(Shader, _color, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        SetFloat(_alpha, material.GetFloat(Zephrin.Engine.Rendering.Material.AlphaProperty));
        SetFloat(_desaturate, material.GetFloat(Zephrin.Engine.Rendering.Material.DesaturateProperty));
    }

    public void Dispose() => Rl.UnloadMaterial(Material);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private int Location(string name) => Rl.GetShaderLocation(Shader, name);

    private void SetFloat(int location, float value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    private void SetVector3(int location, Vector3 value) => Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
