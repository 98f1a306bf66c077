/*
 * Covers the three outcomes of reading Singleton.Instance: an existing scene object is adopted, a
 * missing one is created and survives a scene load, and a destroyed one yields null with a
 * warning. The log capture is created before the host and disposed after it.
 */
using Corvane.Common.InfoSystems.SystemImplementation;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Core.Update;

[Collection("Runtime")]
public sealed class SingletonTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Each test uses its own singleton type, so nothing held per type can pass from one test to
    /// another.
    /// </summary>
    public sealed class PlacedRegistry : Singleton<PlacedRegistry>;

    public sealed class CreatedRegistry : Singleton<CreatedRegistry>;

    public sealed class DestroyedRegistry : Singleton<DestroyedRegistry>;

    [Fact]
    public void An_instance_placed_in_the_scene_is_returned_and_nothing_is_created()
    {
        var placed = new GameObject("placed").AddComponent<PlacedRegistry>();

        Assert.Same(placed, PlacedRegistry.Instance);
        // Reading Instance must not have added a second component beside the placed one.
        Assert.Single(EngineObject.FindObjectsByType<PlacedRegistry>());
    }

    [Fact]
    public void Without_an_instance_a_persistent_object_named_after_the_type_is_created()
    {
        var created = CreatedRegistry.Instance;

        Assert.NotNull(created);
        Assert.Equal(typeof(CreatedRegistry).FullName + " (Singleton)", created!.GameObject.Name);
        Assert.Same(created, CreatedRegistry.Instance);
        SceneManager.Register("other", 1, _ => { });
        SceneManager.LoadScene("other");
        // Uses the engine object's conversion to bool, because the reference stays non-null even
        // if the scene load destroyed the object.
        Assert.True(created);
    }

    [Fact]
    public void After_destruction_every_request_gets_null_and_a_warning()
    {
        var instance = DestroyedRegistry.Instance!;
        EngineObject.DestroyImmediate(instance.GameObject);

        // Two reads must give two warnings, so the message is logged per request and no
        // replacement is created.
        Assert.Null(DestroyedRegistry.Instance);
        Assert.Null(DestroyedRegistry.Instance);
        Assert.Equal(2, _log.Of(LogKind.Warning).Count(t => t == $"[Singleton] Instance '{typeof(DestroyedRegistry).FullName}' already destroyed. Returning null."));
    }
}
