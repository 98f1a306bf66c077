using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>
/// The model and normal matrices of a pass's instanced groups, packed into one vertex buffer, and the instanced draw
/// of one group from it with the instanced lit shader.
/// </summary>
internal sealed class InstanceBuffer
{
    private const int GlFloat = 0x1406;
    private const int ColumnBytes = 16;

    private static readonly int s_stride = Marshal.SizeOf<InstanceTransform>();

    private InstanceTransform[] _transforms = new InstanceTransform[256];
    private uint _buffer;

    /// <summary>Writes the transforms of every group of at least two renderers and uploads them, when there are any.</summary>
    public unsafe void Upload(IReadOnlyList<InstanceGroup> groups)
    {
        var count = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group.Renderers.Count < 2)
            {
                continue;
            }

            group.FirstInstance = count;
            EnsureRoom(count + group.Renderers.Count);
            foreach (var renderer in group.Renderers)
            {
                _transforms[count++] = InstanceTransform.Of(renderer.Transform.LocalToWorldMatrix);
            }
        }

        if (count == 0)
        {
            return;
        }

        fixed (InstanceTransform* data = _transforms)
        {
            _buffer = Rlgl.LoadVertexBuffer(data, count * s_stride, true);
        }
    }

    /// <summary>Draws <paramref name="count"/> copies of the mesh, their transforms from <paramref name="first"/> on.</summary>
    public unsafe void Draw(Raylib_cs.Mesh mesh, LitShader shader, int first, int count)
    {
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        var start = first * s_stride;
        BindMatrix(shader.ModelAttribute, start);
        BindMatrix(shader.NormalAttribute, start + 4 * ColumnBytes);
        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        UnbindMatrix(shader.ModelAttribute);
        UnbindMatrix(shader.NormalAttribute);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>Frees this pass's buffer (the driver keeps it until the draws that read it are done).</summary>
    public void Release()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }

    private static void BindMatrix(int location, int offset)
    {
        for (var column = 0; column < 4; column++)
        {
            var index = (uint)(location + column);
            Rlgl.EnableVertexAttribute(index);
            Rlgl.SetVertexAttribute(index, 4, GlFloat, false, s_stride, offset + column * ColumnBytes);
            Rlgl.SetVertexAttributeDivisor(index, 1);
        }
    }

    private static void UnbindMatrix(int location)
    {
        for (var column = 0; column < 4; column++)
        {
            var index = (uint)(location + column);
            Rlgl.SetVertexAttributeDivisor(index, 0);
            Rlgl.DisableVertexAttribute(index);
        }
    }

    private void EnsureRoom(int count)
    {
        if (count > _transforms.Length)
        {
            Array.Resize(ref _transforms, Math.Max(count, _transforms.Length * 2));
        }
    }

    /// <summary>
    /// One copy's matrices as the shader reads them, column by column: a row-vector matrix's rows are the columns of the
    /// column-vector matrix the shader uses; the normal matrix is the inverse transpose of the model matrix, as DrawMesh computes it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct InstanceTransform
    {
        public Matrix4x4 Model;
        public Matrix4x4 Normal;

        public static InstanceTransform Of(Matrix4x4 localToWorld) => new()
        {
            Model = localToWorld,
            Normal = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity,
        };
    }
}
