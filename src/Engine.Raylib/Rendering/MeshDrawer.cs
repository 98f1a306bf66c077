/*
 * Draws the meshes and outlines that one camera view can see. Draw tests each registered renderer
 * against the view frustum and sends it one of three ways: to the transparent list, to the group
 * for its mesh and material, or straight to DrawSurfaces. The groups are then uploaded and drawn,
 * outlines follow, and the sorted transparent renderers come last so that they blend over what is
 * already there. The list and the groups are refilled on each Draw, while EndFrame tells the mesh
 * cache and the draw counter that a frame is over.
 */
using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>
/// Draws mesh renderers (opaque first, then transparent back to front) and outlines. Opaque renderers with one
/// material that share their mesh and material with others are drawn together, one instanced draw per group.
/// </summary>
internal sealed class MeshDrawer : IDisposable
{
    private static readonly Zephrin.Engine.Rendering.Material s_fallback = new("Default", new Color(0.8f, 0.8f, 0.8f));

    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _lit = new();
    private readonly LitShader _instancedLit = new(instanced: true);
    private readonly OutlineShader _outline = new();
    private readonly InstanceGroups _groups = new();
    private readonly InstanceBuffer _instances = new();
    private readonly DrawSubmissions _submissions = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    /// <summary>
    /// The operands are swapped to sort in descending order: squared distances 4 and 25 come out as
    /// 25, 4.
    /// </summary>
    private readonly Comparison<(float Distance, MeshRenderer Renderer)> _farthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public int CachedMeshCount => _meshes.Count;

    /// <summary>Mesh draw calls (surfaces, instanced groups, outlines) of the last finished frame.</summary>
    public int LastFrameDrawCalls => _submissions.LastFrameDrawCalls;

    public void Draw(RenderRegistry registry, in CameraView view)
    {
        // The two lit shaders are separate programs with their own uniforms, so each needs the
        // scene values.
        _lit.SetScene(view.Position);
        _instancedLit.SetScene(view.Position);
        _instancedLit.SetViewProjection(view.ViewProjection);
        _transparent.Clear();
        _groups.Begin();
        var renderers = registry.Meshes;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || !MayShow(view, mesh, renderer, 0f))
            {
                continue;
            }

            if (IsTransparent(renderer))
            {
                // Squared distance gives the same order as distance without a square root; it is
                // measured to the transform's position, not to the centre of the mesh's bounds.
                _transparent.Add((Vector3.DistanceSquared(view.Position, renderer.Transform.Position), renderer));
                continue;
            }

            // A group is keyed by a single material, so renderers with none or several are drawn
            // at once instead.
            if (renderer.MaterialCount == 1)
            {
                _groups.Add(renderer, mesh, renderer.GetDrawMaterial(0));
            }
            else
            {
                DrawSurfaces(renderer, mesh);
            }
        }

        DrawGroups();
        DrawOutlines(registry, view);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farthestFirst);
            // Geometry still waiting in rlgl's batch is flushed while depth writes are on. They
            // stay off for the transparent surfaces, which are still tested against opaque depth
            // but do not hide one another.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (_, renderer) in _transparent)
            {
                DrawSurfaces(renderer, renderer.Mesh!);
            }

            // Depth writes must come back on, or later opaque draws and depth clears would leave
            // the depth buffer unchanged.
            Rlgl.EnableDepthMask();
        }
    }

    public void EndFrame()
    {
        _meshes.EndFrame();
        _submissions.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _instancedLit.Dispose();
        _outline.Dispose();
    }

    private static bool MayShow(in CameraView view, Zephrin.Engine.Rendering.Mesh mesh, MeshRenderer renderer, float margin)
    {
        var (centre, radius) = ViewFrustum.BoundingSphere(mesh, renderer.Transform.LocalToWorldMatrix);
        // The margin widens the sphere for outlines, which reach past the mesh: radius 1 with an
        // outline width of 0.05 is tested as 1.05.
        return view.Frustum.MayShow(centre, radius + margin);
    }

    private static bool IsTransparent(MeshRenderer renderer)
    {
        for (var i = 0; i < renderer.MaterialCount; i++)
        {
            // One material below the threshold makes the whole renderer transparent: 0.99 does,
            // 0.9995 does not. A renderer without materials counts as opaque.
            if (renderer.GetDrawMaterial(i).Opacity < 0.999f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Draws the mesh once per material, in list order (later materials draw over earlier ones).</summary>
    private void DrawSurfaces(MeshRenderer renderer, Zephrin.Engine.Rendering.Mesh mesh)
    {
        var gpu = _meshes.Surface(mesh);
        // The engine's matrices keep translation in the last row, raylib's in the last column,
        // hence the transpose.
        var model = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
        // With no materials the count is raised from 0 to 1, so the mesh is still drawn once, with
        // the fallback.
        var count = Math.Max(renderer.MaterialCount, 1);
        for (var i = 0; i < count; i++)
        {
            var material = renderer.MaterialCount > 0 ? renderer.GetDrawMaterial(i) : s_fallback;
            if (material.Opacity <= 0f)
            {
                continue;
            }

            _lit.SetMaterial(material);
            Rl.DrawMesh(gpu, _lit.Material, model);
            _submissions.Submitted(mesh.TriangleCount);
        }
    }

    /// <summary>Draws each group: a lone renderer as usual, a larger group with one instanced draw.</summary>
    private void DrawGroups()
    {
        var groups = _groups.Filled;
        // Must run before the loop, since it sets the FirstInstance that the instanced draws read.
        // Groups of 3, 1 and 5 renderers start at 0, nowhere and 3, as the lone one takes no room
        // in the buffer.
        _instances.Upload(groups);
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var count = group.Renderers.Count;
            if (count == 1)
            {
                DrawSurfaces(group.Renderers[0], group.Mesh);
                continue;
            }

            _instancedLit.SetMaterial(group.Material);
            _instances.Draw(_meshes.Surface(group.Mesh), _instancedLit, group.FirstInstance, count);
            _submissions.Submitted(group.Mesh.TriangleCount * count);
        }

        // Upload creates a new buffer in each pass that has instances, so this one is freed here
        // before its handle is overwritten.
        _instances.Release();
    }

    private void DrawOutlines(RenderRegistry registry, in CameraView view)
    {
        if (registry.Outlines.Count == 0)
        {
            return;
        }

        _outline.SetViewProjection(view.ViewProjection);
        Rlgl.DrawRenderBatchActive();
        // Culls front faces, so only the inner far side of each hull is drawn and it shows just
        // around the silhouette of the mesh.
        Rlgl.SetCullFace(0);
        var outlines = registry.Outlines;
        for (var o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            _outline.SetOutline(outline.OutlineColor, outline.OutlineWidth);
            var renderers = outline.Renderers;
            for (var r = 0; r < renderers.Count; r++)
            {
                var renderer = renderers[r];
                var mesh = renderer ? renderer.Mesh : null;
                // Outlines keep their own renderer list, so the mesh, enabled and frustum checks
                // are made again here. A renderer that tests false gives a null mesh, which ends
                // the condition before its other members are read.
                if (mesh is null || mesh.VertexCount == 0 || !renderer.IsActiveAndEnabled || !MayShow(view, mesh, renderer, outline.OutlineWidth))
                {
                    continue;
                }

                Rl.DrawMesh(_meshes.Hull(mesh), _outline.Material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
                _submissions.Submitted(mesh.TriangleCount);
            }
        }

        Rlgl.SetCullFace(1);
    }
}
