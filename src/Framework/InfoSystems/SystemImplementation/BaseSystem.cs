using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>Base of concrete systems without info classes: the lifecycle callbacks are sealed, only the hooks remain.</summary>
public abstract class BaseSystem : BaseSystemCore
{
    /// <inheritdoc />
    protected sealed override void Awake() => base.Awake();

    /// <inheritdoc />
    protected sealed override void OnEnable() => base.OnEnable();
}

/// <summary>Base of concrete systems over 1 info class: lifecycle callbacks and routing are sealed, only the hooks remain.</summary>
public abstract class BaseSystem<T0> : BaseSystemCore<T0>

    where T0 : BaseInfoCore
{
    /// <inheritdoc />
    protected sealed override void Awake() => base.Awake();

    /// <inheritdoc />
    protected sealed override void OnEnable() => base.OnEnable();

    /// <inheritdoc />
    protected sealed override void OnNewInfoAdded(InfoEvent e) => base.OnNewInfoAdded(e);

    /// <inheritdoc />
    protected sealed override void OnInfoRemoved(InfoEvent e) => base.OnInfoRemoved(e);
}

/// <summary>Base of concrete systems over 2 info classes: lifecycle callbacks and routing are sealed, only the hooks remain.</summary>
public abstract class BaseSystem<T0, T1> : BaseSystemCore<T0, T1>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
{
    /// <inheritdoc />
    protected sealed override void Awake() => base.Awake();

    /// <inheritdoc />
    protected sealed override void OnEnable() => base.OnEnable();

    /// <inheritdoc />
    protected sealed override void OnNewInfoAdded(InfoEvent e) => base.OnNewInfoAdded(e);

    /// <inheritdoc />
    protected sealed override void OnInfoRemoved(InfoEvent e) => base.OnInfoRemoved(e);
}

/// <summary>Base of concrete systems over 3 info classes: lifecycle callbacks and routing are sealed, only the hooks remain.</summary>
public abstract class BaseSystem<T0, T1, T2> : BaseSystemCore<T0, T1, T2>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
{
    /// <inheritdoc />
    protected sealed override void Awake() => base.Awake();

    /// <inheritdoc />
    protected sealed override void OnEnable() => base.OnEnable();

    /// <inheritdoc />
    protected sealed override void OnNewInfoAdded(InfoEvent e) => base.OnNewInfoAdded(e);

    /// <inheritdoc />
    protected sealed override void OnInfoRemoved(InfoEvent e) => base.OnInfoRemoved(e);
}

/// <summary>Base of concrete systems over 4 info classes: lifecycle callbacks and routing are sealed, only the hooks remain.</summary>
public abstract class BaseSystem<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2, T3>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
{
    /// <inheritdoc />
    protected sealed override void Awake() => base.Awake();

    /// <inheritdoc />
    protected sealed override void OnEnable() => base.OnEnable();

    /// <inheritdoc />
    protected sealed override void OnNewInfoAdded(InfoEvent e) => base.OnNewInfoAdded(e);

    /// <inheritdoc />
    protected sealed override void OnInfoRemoved(InfoEvent e) => base.OnInfoRemoved(e);
}

/// <summary>Base of concrete systems over 5 info classes: lifecycle callbacks and routing are sealed, only the hooks remain.</summary>
public abstract class BaseSystem<T0, T1, T2, T3, T4> : BaseSystemCore<T0, T1, T2, T3, T4>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
    where T4 : BaseInfoCore
{
    /// <inheritdoc />
    protected sealed override void Awake() => base.Awake();

    /// <inheritdoc />
    protected sealed override void OnEnable() => base.OnEnable();

    /// <inheritdoc />
    protected sealed override void OnNewInfoAdded(InfoEvent e) => base.OnNewInfoAdded(e);

    /// <inheritdoc />
    protected sealed override void OnInfoRemoved(InfoEvent e) => base.OnInfoRemoved(e);
}
