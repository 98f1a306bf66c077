namespace Zephrin.Engine.Rendering;

/// <summary>
/// The enabled renderers and effects of the running engine, and their per-frame simulation
/// (trails age, particles move) on the animate phase, so windowed and headless hosts keep the same data.
/// </summary>
internal sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Outline> _outlines = new();

    private RenderRegistry(Runtime runtime) => runtime.Phases.Animate.Effects += Advance;

    public static RenderRegistry Current => Runtime.Require().GetModule(static r => new RenderRegistry(r));

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    public IReadOnlyList<ParticleSystem> Particles => _particles;

    public IReadOnlyList<Outline> Outlines => _outlines;

    public void Add(Renderer renderer) => ListFor(renderer)?.Add(renderer);

    public void Remove(Renderer renderer) => ListFor(renderer)?.Remove(renderer);

    public void Add(Outline outline) => _outlines.Add(outline);

    public void Remove(Outline outline) => _outlines.Remove(outline);

    private System.Collections.IList? ListFor(Renderer renderer) => renderer switch
    {
        MeshRenderer => _meshes,
        TrailRenderer => _trails,
        LineRenderer => _lines,
        ParticleSystem => _particles,
        _ => null,
    };

    private void Advance(float scaledDelta)
    {
        for (var i = 0; i < _trails.Count; i++)
        {
            _trails[i].Advance(scaledDelta);
        }

        // Iterate backwards: a finished system may disable or destroy itself.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            if (i < _particles.Count)
            {
                _particles[i].Advance(scaledDelta);
            }
        }
    }
}
