/*
 * Tests the life of pooled objects, from template through spawn, despawn and reuse, and the
 * registry that finds pools by name. NewTemplate makes a template carrying a Recorder, whose log
 * of callbacks shows the order in which the pool drives an instance. A pool keeps one sub-pool per
 * template, with Spawned and Free lists that instances move between, and free instances are parked
 * inactive under the pool's transform. Tests create a host first, because the pools, scenes and
 * logging are all reached through static members.
 */
using System.Numerics;
using Zephrin.Engine.Pooling;

namespace Zephrin.Engine.Tests.Pooling;

[Collection("Runtime")]
public sealed class SpawnPoolTests
{
    /// <summary>
    /// Logs its callbacks in order. The log belongs to the instance and is not cleared on despawn,
    /// so it keeps growing when the instance is reused.
    /// </summary>
    private sealed class Recorder : Behaviour, IPoolable
    {
        public readonly List<string> Calls = new();

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        public void OnSpawned() => Calls.Add("OnSpawned");

        public void OnDespawned() => Calls.Add("OnDespawned");
    }

    private static HeadlessHost NewHost() => new(new RuntimeOptions { RandomSeed = 1 }, 0.25f);

    private static GameObject NewTemplate(string name = "Coin")
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Recorder>();
        // A scale other than one lets a test tell a restored template scale from a plain default.
        template.Transform.LocalScale = new Vector3(2f);
        return template;
    }

    [Fact]
    public void SpawnPlacesAndActivatesAndDespawnParksUnderThePool()
    {
        using var host = NewHost();
        var pool = PoolManager.Pools.Create("SpawnPool");
        var template = NewTemplate();
        var level = new GameObject("level").Transform;

        var coin = pool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity, level);

        Assert.True(coin.ActiveInHierarchy);
        Assert.Same(level, coin.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), coin.Transform.Position);
        Assert.Equal("Coin", coin.Name);
        Assert.True(pool.IsSpawned(coin));
        var sub = pool.GetPrefabPool(template);
        Assert.Equal(new[] { coin }, sub.Spawned);
        // A new instance is first activated and switched off again, which gives the leading Awake,
        // OnEnable, OnDisable. The spawn proper then enables it, and OnSpawned comes last, when
        // the object is already active.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "OnSpawned" }, coin.GetComponent<Recorder>()!.Calls);

        // Spoils the scale before the return, so the next spawn has to put back the template's 2.
        coin.Transform.LocalScale = Vector3.Zero;
        Assert.True(pool.Despawn(coin));

        Assert.False(coin.ActiveSelf);
        Assert.Same(pool.Transform, coin.Transform.Parent);
        Assert.False(pool.IsSpawned(coin));
        Assert.Empty(sub.Spawned);
        Assert.Equal(new[] { coin }, sub.Free);
        // OnDespawned is second to last because deactivation follows it, so the handler runs while
        // the object is still active.
        Assert.Equal("OnDespawned", coin.GetComponent<Recorder>()!.Calls[^2]);

        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(coin, again);
        // With no parent given, the instance stays under the pool.
        Assert.Same(pool.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
    }

    [Fact]
    public void PreloadGivesEachInstanceItsFirstActivationThenParksIt()
    {
        using var host = NewHost();
        var pool = PoolManager.Pools.Create("GuiPool");
        var template = NewTemplate("LobbyScreen");

        var sub = pool.CreatePrefabPool(template, preloadAmount: 2);

        Assert.Equal(2, sub.Free.Count);
        Assert.Empty(sub.Spawned);
        foreach (var instance in sub.Free)
        {
            Assert.False(instance.ActiveSelf);
            // The exact list also proves that preloading calls neither OnSpawned nor OnDespawned.
            Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, instance.GetComponent<Recorder>()!.Calls);
        }

        // Spawning by template name takes one of the two parked instances, leaving one free; an
        // unknown name gives null instead of an exception.
        var byName = pool.Spawn("LobbyScreen");
        Assert.NotNull(byName);
        Assert.Same(sub.Spawned[0], byName);
        Assert.Null(pool.Spawn("NoSuchScreen"));
        Assert.Single(sub.Free);
    }

    [Fact]
    public void DespawnAllReturnsEveryInstanceAndBadReturnsAreRefused()
    {
        using var host = NewHost();
        var pool = PoolManager.Pools.Create("SpawnPool");
        var a = NewTemplate("A");
        var b = NewTemplate("B");
        var level = new GameObject("level").Transform;
        pool.Spawn(a, Vector3.Zero, Quaternion.Identity, level);
        pool.Spawn(a, Vector3.Zero, Quaternion.Identity, level);
        // Kept so that it can be returned a second time after DespawnAll.
        var lastB = pool.Spawn(b, Vector3.Zero, Quaternion.Identity, level);
        var errors = new List<string>();
        void Collect(string text, string trace, LogKind kind)
        {
            if (kind == LogKind.Error)
            {
                errors.Add(text);
            }
        }

        // The event is static, so the handler must be removed in the finally block, or it would
        // outlive this test and go on collecting messages from others.
        EngineLog.MessageReceived += Collect;
        try
        {
            pool.DespawnAll();
            // Returned instances are reparented to the pool, which empties the level.
            Assert.Equal(0, level.ChildCount);
            Assert.All(pool.PrefabPools, p => Assert.Empty(p.Spawned));
            Assert.Equal(2, pool.GetPrefabPool(a).Free.Count);

            // Returning an instance twice, or one the pool did not make, gives false and logs one
            // error per attempt, hence two in total.
            Assert.False(pool.Despawn(lastB));
            Assert.False(pool.Despawn(new GameObject("stranger")));
            Assert.Equal(2, errors.Count);
        }
        finally
        {
            EngineLog.MessageReceived -= Collect;
        }
    }

    [Fact]
    public void DelayedDespawnSkipsAnInstanceReturnedAndHandedOutAgain()
    {
        using var host = NewHost();
        var pool = PoolManager.Pools.Create("SpawnPool");
        var template = NewTemplate();
        var first = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var second = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(first, 0.5f);
        pool.Despawn(second, 0.5f);
        // Returns the second instance early while its delayed despawn is still pending.
        pool.Despawn(second);
        // The first instance is still out, so the free list holds just the second and the spawn
        // must reuse it.
        var reused = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(second, reused);

        host.RunFrames(3);

        // The first instance's return proves that the delay has run out; the second must survive
        // because its timer belonged to the earlier use.
        Assert.False(pool.IsSpawned(first));
        Assert.True(pool.IsSpawned(second));
    }

    [Fact]
    public void AnInstanceDestroyedElsewhereLeavesTheLists()
    {
        using var host = NewHost();
        var pool = PoolManager.Pools.Create("SpawnPool");
        var template = NewTemplate();
        var level = new GameObject("level");
        // Parented under the level, so destroying the level takes the instance with it.
        pool.Spawn(template, Vector3.Zero, Quaternion.Identity, level.Transform);
        EngineObject.DestroyImmediate(level);
        // No frame has run since the immediate destruction, so the list must already be free of
        // the dead instance, and the next spawn must still succeed.
        Assert.Empty(pool.GetPrefabPool(template).Spawned);
        Assert.NotNull(pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void APoolLeavesTheRegistryWhenItsSceneUnloads()
    {
        using var host = NewHost();
        // The pool comes from a component added in the scene builder, not from Create, and
        // registers under its object's name.
        SceneManager.Register("production", 1, _ => new GameObject("SpawnPool").AddComponent<SpawnPool>());
        SceneManager.Register("other", 2, _ => { });
        SceneManager.LoadScene("production");
        Assert.True(PoolManager.Pools.Contains("SpawnPool"));
        var pool = PoolManager.Pools["SpawnPool"];
        Assert.Equal("SpawnPool", pool.PoolName);

        // Loading another scene unloads the first, and the pool must drop out of the registry with
        // it.
        SceneManager.LoadScene("other");

        Assert.False(PoolManager.Pools.Contains("SpawnPool"));
        Assert.Throws<KeyNotFoundException>(() => PoolManager.Pools["SpawnPool"]);
    }

    [Fact]
    public void APoolPreloadedWhileItsSceneIsBuiltStillGivesTheFirstActivation()
    {
        using var host = NewHost();
        var template = NewTemplate("WinScreen");
        // Preloading happens inside the builder, before the scene load has finished, yet the
        // instances must get the same three callbacks as in a running scene.
        SceneManager.Register("production", 1, _ => new GameObject("GuiPool").AddComponent<SpawnPool>().CreatePrefabPool(template, 2));

        SceneManager.LoadScene("production");

        var free = PoolManager.Pools["GuiPool"].GetPrefabPool(template).Free;
        Assert.Equal(2, free.Count);
        Assert.All(free, i => Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, i.GetComponent<Recorder>()!.Calls));
    }

    [Fact]
    public void ASecondPoolWithTheSameNameIsRefused()
    {
        using var host = NewHost();
        PoolManager.Pools.Create("SpawnPool");
        Assert.Throws<InvalidOperationException>(() => PoolManager.Pools.Create("SpawnPool"));
        // The refused attempt must leave the first pool registered and add nothing.
        Assert.Equal(1, PoolManager.Pools.Count);
    }
}
