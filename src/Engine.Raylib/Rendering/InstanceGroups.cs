using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>
/// The opaque one-material renderers of a camera pass grouped by mesh and material, so that each group can go to the
/// renderer as one instanced draw: a level's walls of one size, or one body part of every enemy of a style.
/// Groups left empty for <see cref="ForgetAfterPasses"/> passes are forgotten, so they keep no old level's meshes.
/// </summary>
internal sealed class InstanceGroups
{
    private const int ForgetAfterPasses = 600;

    private readonly Dictionary<(Mesh Mesh, Material Material), InstanceGroup> _groups = new();
    private readonly List<InstanceGroup> _filled = new();
    private readonly List<(Mesh, Material)> _stale = new();
    private int _pass;

    /// <summary>The groups with renderers in this pass, in the order their first renderer was added.</summary>
    public IReadOnlyList<InstanceGroup> Filled => _filled;

    /// <summary>Empties the groups for a new pass.</summary>
    public void Begin()
    {
        foreach (var group in _filled)
        {
            group.Renderers.Clear();
        }

        _filled.Clear();
        _pass++;
        if (_pass % 60 == 0)
        {
            ForgetStale();
        }
    }

    public void Add(MeshRenderer renderer, Mesh mesh, Material material)
    {
        if (!_groups.TryGetValue((mesh, material), out var group))
        {
            group = new InstanceGroup(mesh, material);
            _groups.Add((mesh, material), group);
        }

        if (group.Renderers.Count == 0)
        {
            _filled.Add(group);
            group.LastFilled = _pass;
        }

        group.Renderers.Add(renderer);
    }

    private void ForgetStale()
    {
        foreach (var (key, group) in _groups)
        {
            if (_pass - group.LastFilled > ForgetAfterPasses)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _groups.Remove(key);
        }

        _stale.Clear();
    }
}

/// <summary>Renderers of one pass that draw one mesh with one material.</summary>
internal sealed class InstanceGroup(Mesh mesh, Material material)
{
    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    public List<MeshRenderer> Renderers { get; } = new();

    public int LastFilled { get; set; }

    /// <summary>Where the group's transforms start in the pass's instance buffer.</summary>
    public int FirstInstance { get; set; }
}
