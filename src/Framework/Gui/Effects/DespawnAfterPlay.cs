using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;

namespace Corvane.Common.Modules.UI;

/// <summary>Returns its object to the scene pool "SpawnPool" once its particle system has played out.</summary>
public sealed class DespawnAfterPlay : Behaviour
{
    /// <summary>Name of the pool the object goes back to.</summary>
    public const string SpawnPoolName = "SpawnPool";

    /// <summary>The particle system whose end returns the object to its pool.</summary>
    public ParticleSystem? ps;

    private SpawnPool? _pool;
    private readonly ParticleLifetime _lifetime = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        ps ??= GetComponent<ParticleSystem>();
        if (!PoolManager.Pools.TryGet(SpawnPoolName, out var pool))
        {
            EngineLog.Error($"[DespawnAfterPlay] No pool named {SpawnPoolName}; '{Name}' will be destroyed after playing.");
            return;
        }

        _pool = pool;
    }

    /// <inheritdoc />
    protected override void OnEnable() => _lifetime.Reset();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_lifetime.HasFinished(ps))
        {
            return;
        }

        // Without a pool, or when Despawn returns false, control falls through to Destroy.
        if (_pool != null && _pool.Despawn(GameObject))
        {
            return;
        }

        Destroy(GameObject);
    }
}
