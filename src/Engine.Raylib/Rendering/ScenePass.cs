/*
 * Runs the 3D part of a frame: Render sorts the enabled cameras, fills their target textures, then
 * draws the remaining cameras into the window, with DrawScene doing the work for each camera.
 * Initialize creates the drawers and the target cache that Render needs, and Shutdown releases
 * them. Textures come first so that window cameras can show this frame's content.
 */
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene through every enabled camera in depth order: cameras with a target texture
/// into their texture first (cleared with their background colour), then the others into the window.
/// </summary>
public sealed class ScenePass : IRenderPass
{
    private readonly List<Camera> _cameras = new();
    private readonly Comparison<Camera> _byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private MeshDrawer? _meshes;
    private RibbonDrawer? _ribbons;
    private ParticleDrawer? _particles;
    private RenderTargetCache? _targets;

    /// <inheritdoc />
    public int Order => 10;

    /// <summary>Mesh draw calls (surfaces, instanced groups, outlines) of the last rendered frame.</summary>
    public int MeshDrawCalls => _meshes?.LastFrameDrawCalls ?? 0;

    /// <inheritdoc />
    public void Initialize(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _meshes = new MeshDrawer();
        _ribbons = new RibbonDrawer();
        _particles = new ParticleDrawer();
        _targets = new RenderTargetCache();
        var targets = _targets;
        runtime.GetModule<IRenderTextureExporter>(_ => targets);
    }

    /// <inheritdoc />
    public void Render(Runtime runtime)
    {
        if (_meshes is null || _targets is null)
        {
            throw new InvalidOperationException("The scene pass renders only after Initialize.");
        }

        var registry = RenderRegistry.Current;
        _targets.Collect();
        _cameras.Clear();
        // Sorting a reused copy leaves the engine's own camera list in its order; cameras of equal
        // depth have no guaranteed order.
        _cameras.AddRange(Camera.AllEnabled);
        _cameras.Sort(_byDepth);

        foreach (var camera in _cameras)
        {
            var texture = camera.TargetTexture;
            // A camera whose target is released is drawn in neither loop, since the second accepts
            // only a null target.
            if (texture is null || texture.IsReleased)
            {
                continue;
            }

            Rl.BeginTextureMode(_targets.Begin(texture));
            var (r, g, b, a) = camera.BackgroundColor.ToBytes();
            Rl.ClearBackground(new Raylib_cs.Color(r, g, b, a));
            DrawScene(registry, camera);
            Rl.EndTextureMode();
        }

        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is null)
            {
                DrawScene(registry, camera);
            }
        }

        // Once per frame, after both loops, so the draw call count covers all cameras.
        _meshes.EndFrame();
    }

    /// <inheritdoc />
    public void Shutdown()
    {
        _meshes?.Dispose();
        _particles?.Dispose();
        _targets?.Dispose();
        // Cleared fields make a later Render throw until Initialize runs again.
        _meshes = null;
        _ribbons = null;
        _particles = null;
        _targets = null;
    }

    private void DrawScene(RenderRegistry registry, Camera camera)
    {
        var view = new CameraView(camera);
        view.Begin();
        // Meshes go before particles: particles write no depth, so a mesh drawn later would paint
        // over them even from behind.
        _meshes!.Draw(registry, view);
        _ribbons!.Draw(registry, view);
        _particles!.Draw(registry, view);
        CameraView.End();
    }
}
