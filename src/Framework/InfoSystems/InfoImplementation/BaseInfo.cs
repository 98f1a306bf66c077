namespace Corvane.Common.InfoSystems.InfoImplementation;

/// <summary>Base of concrete infos: the lifecycle callbacks are sealed, only the hooks remain.</summary>
public abstract class BaseInfo<T> : BaseInfoCore<T> where T : BaseInfo<T>
{
    /// <inheritdoc />
    protected sealed override void Awake() => base.Awake();

    /// <inheritdoc />
    protected sealed override void Start() => base.Start();

    /// <inheritdoc />
    protected sealed override void OnEnable() => base.OnEnable();

    /// <inheritdoc />
    protected sealed override void OnDisable() => base.OnDisable();

    /// <inheritdoc />
    protected sealed override void OnDestroy() => base.OnDestroy();
}
