/*
 * Follows particle effects through a HeadlessHost until they have played out. DestroyAfterPlay
 * must then destroy its object, while DespawnAfterPlay must return it to the spawn pool for reuse.
 */
using System.Numerics;
using Corvane.Common.Modules.UI;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class ParticleCleanupTests
{
    [Fact]
    public void A_played_out_effect_is_destroyed_but_not_before_it_starts()
    {
        using var host = new HeadlessHost();
        var effect = new GameObject("sparks");
        effect.AddComponent<ParticleSystem>();
        effect.AddComponent<DestroyAfterPlay>();

        host.RunFrames(2);
        // GameObject converts to a bool that turns false once it is destroyed; this early check
        // catches a clean-up that mistakes "not started yet" for "finished".
        Assert.True(effect);

        host.RunSeconds(2f);
        Assert.False(effect);
    }

    [Fact]
    public void A_pooled_effect_goes_back_to_the_spawn_pool_when_played_out_and_plays_again_when_reused()
    {
        using var host = new HeadlessHost();
        // Created under the name DespawnAfterPlay itself exposes, before anything is spawned.
        var pool = PoolManager.Pools.Create(DespawnAfterPlay.SpawnPoolName);
        var template = GameObject.CreateTemplate("sparks");
        template.AddComponent<ParticleSystem>();
        template.AddComponent<DespawnAfterPlay>();

        var instance = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        host.RunSeconds(2f);

        var prefabPool = pool.GetPrefabPool(template);
        Assert.Same(instance, Assert.Single(prefabPool.Free));

        pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        host.RunFrames(2);
        Assert.Single(prefabPool.Spawned);
        host.RunSeconds(2f);
        // One free entry, not two, shows that the second spawn reused the first instance.
        Assert.Single(prefabPool.Free);
    }
}
