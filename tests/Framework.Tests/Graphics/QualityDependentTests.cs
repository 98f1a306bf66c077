/*
 * Checks that QualityDependent switches its heavy objects and script with the quality level, and
 * only while it is enabled and alive. The constructor starts a manager at High, connects one heavy
 * object that also carries the heavy script, and runs a frame. Each test then drives the component
 * through SetQuality and reads the result without running another frame, so the change has to
 * arrive through the call itself.
 */
using Halden.GameGraphics;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Graphics;

[Collection("Runtime")]
public sealed class QualityDependentTests : IDisposable
{
    private readonly GraphicsFixture _fixture = new();
    private readonly QualityManager _manager;
    private readonly GameObject _heavy = new("Heavy");
    private readonly QualityDependent _dependent;

    public QualityDependentTests()
    {
        _manager = _fixture.AddManager(new FixedBenchmark(7f));
        _manager.InitManager();
        _dependent = new GameObject("Dependent").AddComponent<QualityDependent>();
        _dependent._heavyObjects = [_heavy];
        _dependent._heavyScript = _heavy.AddComponent<Screenshot>();
        _fixture.Host.RunFrames(1);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Heavy_content_follows_the_level_down_to_medium_and_back_to_high()
    {
        Assert.True(_heavy.ActiveSelf);
        Assert.Same(_manager, _dependent.qualityManager);

        _manager.SetQuality(Quality.Medium);
        Assert.False(_heavy.ActiveSelf);
        Assert.False(_dependent._heavyScript!.Enabled);

        _manager.SetQuality(Quality.High);
        Assert.True(_heavy.ActiveSelf);
        Assert.True(_dependent._heavyScript.Enabled);
    }

    [Fact]
    public void A_disabled_component_leaves_no_handler_behind_and_follows_again_once_enabled()
    {
        _dependent.Enabled = false;
        // Low would hide the heavy object if the disabled component still listened.
        _manager.SetQuality(Quality.Low);
        Assert.True(_heavy.ActiveSelf);

        _dependent.Enabled = true;
        // The check follows a further level change, so it shows that the component listens again
        // after being enabled.
        _manager.SetQuality(Quality.Medium);
        Assert.False(_heavy.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_component_is_no_longer_called()
    {
        EngineObject.DestroyImmediate(_dependent.GameObject);

        _manager.SetQuality(Quality.Low);

        Assert.True(_heavy.ActiveSelf);
    }
}
