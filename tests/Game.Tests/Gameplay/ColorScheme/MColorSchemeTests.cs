/*
 * Checks the colour scheme manager through its registered contract, on a headless runtime with
 * five generated schemes. The constructor builds a camera, installs the config and then the
 * manager, and each test sends commands to the contract and reads back the current scheme, the
 * wall material and the camera background. Every generated scheme has its own background and its
 * own "Wall" material instance, so a reference or colour comparison tells which one was applied.
 * The list in _schemes is the same object the config holds, and one test shortens it to move the
 * wrap point.
 */
using Corvane.Common.Modules;
using Halden.Zephrin;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Gameplay.ColorScheme;

/// <summary>
/// App.Common is static and shared by these tests, so they sit in one xUnit collection, whose tests
/// do not run in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class MColorSchemeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime already exists when the
    /// body creates its first game object.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<ColorSchemeConfig> _schemes;
    private readonly Camera _camera;
    private readonly Material _builtWith = new("Built");

    public MColorSchemeTests()
    {
        _schemes = Enumerable.Range(0, 5).Select(Scheme).ToList();
        _camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var managers = new GameObject("Managers");
        ModuleInstaller.Install<MConfig>(managers, m => m.coreConfig = new CoreConfig { schemesConfig = new ColorSchemesConfig { ColorSchemes = _schemes } });
        MColorSchemeInstaller.Install(managers);
    }

    private CColorScheme Contract => App.Common.Resolve<CColorScheme>() ?? throw new InvalidOperationException("CColorScheme is not registered.");

    public void Dispose()
    {
        // xUnit builds a new instance for each test, so this runs after each one. The static
        // registry outlives the host, hence the removal by type.
        _host.Dispose();
        App.Common.Unregister(typeof(CConfig));
        App.Common.Unregister(typeof(CColorScheme));
    }

    [Fact]
    public void Before_any_level_the_first_scheme_is_in_use()
    {
        Assert.Same(_schemes[0], Contract.CurrentSchemeConfig.Value);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_level_is_painted_in_its_own_scheme_or_the_first_when_its_index_is_out_of_range(int index, int expected)
    {
        // With five schemes the valid indexes are 0 to 4, so 5 is the first one past the end and,
        // like -1, falls back to scheme 0.
        var (level, wall) = Level(index);

        Contract.UpdateMaterials.Execute(level);

        Assert.Same(_schemes[expected], Contract.CurrentSchemeConfig.Value);
        Assert.Same(_schemes[expected].GetMaterialsByID("Wall")![0], wall.SharedMaterials[0]);
        Assert.Equal(_schemes[expected].CameraBackground, _camera.BackgroundColor);
    }

    [Fact]
    public void Stepping_after_a_level_load_starts_from_the_first_scheme_and_wraps_both_ways()
    {
        // Leaves four schemes, so one step back from index 0 must land on 3; with five it would
        // land on 4.
        _schemes.RemoveAt(4);
        var (level, wall) = Level(2);
        Contract.UpdateMaterials.Execute(level);

        // The level shows scheme 2, yet stepping counts from 0: previous gives 3, not 1.
        Contract.PreviousScheme.Execute(Unit.Default);
        Assert.Same(_schemes[3], Contract.CurrentSchemeConfig.Value);
        Assert.Same(_schemes[3].GetMaterialsByID("Wall")![0], wall.SharedMaterials[0]);

        // Loading again resets the step position. Without that, the next step would go from 3 to 0
        // instead of from 0 to 1.
        Contract.UpdateMaterials.Execute(level);
        Contract.NextScheme.Execute(Unit.Default);
        Assert.Same(_schemes[1], Contract.CurrentSchemeConfig.Value);

        // From 1 the three steps go 2, 3 and then round to 0.
        Contract.NextScheme.Execute(Unit.Default);
        Contract.NextScheme.Execute(Unit.Default);
        Contract.NextScheme.Execute(Unit.Default);
        Assert.Same(_schemes[0], Contract.CurrentSchemeConfig.Value);
        Assert.Equal(_schemes[0].CameraBackground, _camera.BackgroundColor);
    }

    [Fact]
    public void Parts_whose_identifier_no_scheme_carries_and_inactive_parts_keep_their_materials()
    {
        var (level, _) = Level(1);
        var unknown = Part(level, "Unlisted");
        var hidden = Part(level, "Wall");
        // This part has the known identifier "Wall", so only its being inactive can explain why it
        // keeps its material.
        hidden.GameObject.SetActive(false);

        Contract.UpdateMaterials.Execute(level);

        Assert.Same(_builtWith, unknown.SharedMaterials[0]);
        Assert.Same(_builtWith, hidden.SharedMaterials[0]);
    }

    [Fact]
    public void A_level_without_coloured_parts_still_sets_the_camera_background()
    {
        var level = new GameObject("Empty level").AddComponent<Level>();
        level.ColorSchemeIndex = 3;

        Contract.UpdateMaterials.Execute(level);

        Assert.Equal(_schemes[3].CameraBackground, _camera.BackgroundColor);
    }

    [Fact]
    public void Subscribers_hear_of_the_scheme_only_when_it_changes()
    {
        var heard = new List<ColorSchemeConfig?>();
        // A reactive property hands its current value to a new subscriber at once, so scheme 0 is
        // heard here and not from the two level loads, which leave it unchanged.
        using var _ = Contract.CurrentSchemeConfig.Subscribe(heard.Add);
        var (level, _) = Level(0);

        Contract.UpdateMaterials.Execute(level);
        Contract.UpdateMaterials.Execute(level);
        Contract.NextScheme.Execute(Unit.Default);

        Assert.Equal([_schemes[0], _schemes[1]], heard);
    }

    private (Level Level, MeshRenderer Wall) Level(int schemeIndex)
    {
        var level = new GameObject("Level").AddComponent<Level>();
        level.ColorSchemeIndex = schemeIndex;
        return (level, Part(level, "Wall"));
    }

    private MeshRenderer Part(Level level, string id)
    {
        var part = new GameObject(id);
        part.Transform.SetParent(level.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [_builtWith];
        // The global:: prefix is needed because inside this namespace the bare name ColorScheme
        // means the namespace and not the component.
        part.AddComponent<global::ColorScheme>().ID = id;
        return renderer;
    }

    private static ColorSchemeConfig Scheme(int index) => new()
    {
        CameraBackground = new Color(index / 10f, 0.5f, 0.5f),
        SchemeObjects = [new ColorSchemeParams { ID = "Wall", objectMaterials = [new Material("Wall" + index)] }],
    };
}
