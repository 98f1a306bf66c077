/*
 * Checks that TriggerGameObject exposes its own game object, transform and animator, and that it
 * can be used as an EventTrigger.
 */
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Core.Objects;

[Collection("Runtime")]
public sealed class TriggerGameObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Caches_its_object_transform_and_animator()
    {
        var trigger = new GameObject("trigger").AddComponent<TriggerGameObject>();

        Assert.Same(trigger.GameObject, trigger.ThisGameObject);
        Assert.Same(trigger.Transform, trigger.ThisTransform);
        Assert.Null(trigger.ThisAnimator);
        // The animator was absent on the first read, so this shows that a null result is not kept.
        var animator = trigger.GameObject.AddComponent<Animator>();
        Assert.Same(animator, trigger.ThisAnimator);
        EngineObject.DestroyImmediate(animator);
        // Compares with == because a destroyed engine object can equal null while the reference
        // itself is not null.
        Assert.True(trigger.ThisAnimator == null);
    }

    [Fact]
    public void Is_an_event_trigger()
    {
        Assert.IsAssignableFrom<EventTrigger>(new GameObject("trigger").AddComponent<TriggerGameObject>());
    }
}
