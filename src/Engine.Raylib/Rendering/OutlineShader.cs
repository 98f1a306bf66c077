/*
 * Compiles the outline shader and wraps it in a raylib material that MeshDrawer hands to DrawMesh.
 * SetViewProjection is called once per outline pass and SetOutline before the meshes of each
 * outline, because uniform values stay in force until they are set again.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>The inverted-hull outline shader, its material for DrawMesh and its uniform locations.</summary>
internal sealed class OutlineShader : IDisposable
{
    private readonly int _color;
    private readonly int _width;
    private readonly int _viewProjection;

    public OutlineShader()
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSource.Read(ShaderSource.OutlineVertex), ShaderSource.Read(ShaderSource.OutlineFragment));
        if (!Rl.IsShaderValid(shader))
        {
            // Throwing here stops construction before a material is made, so an existing instance
            // has passed the validity check.
            throw new InvalidOperationException("The outline shader failed to compile; see the log for the GLSL error.");
        }

        Material = Rl.LoadMaterialDefault();
        Material.Shader = shader;
        _color = Rl.GetShaderLocation(shader, "u_color");
        _width = Rl.GetShaderLocation(shader, "u_width");
        _viewProjection = Rl.GetShaderLocation(shader, "u_viewProjection");
    }

    public Raylib_cs.Material Material;

    /// <summary>Sets the camera's view-projection (row-vector convention) for this pass.</summary>
    public void SetViewProjection(Matrix4x4 viewProjection) =>
        Rl.SetShaderValueMatrix(Material.Shader, _viewProjection, Matrix4x4.Transpose(viewProjection));

    /// <summary>
    /// Width is passed on unchanged, in the same unit that MeshDrawer adds to the culling radius.
    /// </summary>
    public void SetOutline(Color color, float width)
    {
        Rl.SetShaderValue(Material.Shader, _color, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(Material.Shader, _width, width, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Unloading the material also unloads the custom shader assigned to it, so the shader needs no
    /// call of its own.
    /// </summary>
    public void Dispose() => Rl.UnloadMaterial(Material);
}
