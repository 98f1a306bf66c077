using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Rendering;

namespace Corvane.Common.Modules.UI;

/// <summary>Returns its object to the scene pool "SpawnPool" once its particle system has played out.</summary>
public sealed class DespawnAfterPlay : Behaviour
{
    public const string SpawnPoolName = "SpawnPool";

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

        if (_pool != null && _pool.Despawn(GameObject))
        {
            return;
        }

        Destroy(GameObject);
    }
}
