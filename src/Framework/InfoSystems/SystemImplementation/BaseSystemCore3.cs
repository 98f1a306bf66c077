using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over infos of <typeparamref name="T0"/>, <typeparamref name="T1"/>, <typeparamref name="T2"/>.</summary>
public abstract class BaseSystemCore<T0, T1, T2> : BaseSystemCore<T0, T1>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
{
    private Type? _T2Type;
    private InfoList<T2>? _info2List;

    /// <summary>The third info class, <typeparamref name="T2"/>; throws before the system was created.</summary>
    public Type T2Type => _T2Type ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    /// <summary>The listed infos of <typeparamref name="T2"/>; throws before the system was created.</summary>
    public InfoList<T2> Info2List => _info2List ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    private protected override void BindRegistry()
    {
        base.BindRegistry();
        _T2Type = typeof(T2);
        // The registry keeps one list per class and never drops it, so this reference stays valid
        // while infos come and go.
        _info2List = InfosContainer.GetInfos<T2>();
    }

    private protected override void ReportListed(long stamp)
    {
        base.ReportListed(stamp);
        Report(Info2List, stamp, OnInfoRegistered);
    }

    /// <inheritdoc />
    protected override void OnNewInfoAdded(InfoEvent e)
    {
        base.OnNewInfoAdded(e);
        if (e.TypeKey == _T2Type && e.Info.GameObject.ActiveInHierarchy)
        {
            OnInfoRegistered((T2)e.Info);
        }
    }

    /// <inheritdoc />
    protected override void OnInfoRemoved(InfoEvent e)
    {
        base.OnInfoRemoved(e);
        // Activity is not tested, unlike for additions, since an info leaves the registry when
        // disabled and its object may be inactive by then.
        if (e.TypeKey == _T2Type)
        {
            OnInfoRemoved((T2)e.Info);
        }
    }

    /// <summary>An info of <typeparamref name="T2"/> is listed and active.</summary>
    protected virtual void OnInfoRegistered(T2 info)
    {
    }

    /// <summary>An info of <typeparamref name="T2"/> left the registry.</summary>
    protected virtual void OnInfoRemoved(T2 info)
    {
    }

    /// <inheritdoc />
    protected sealed override void OnUpdate(float deltaTime, InfoList<T0> infos0, InfoList<T1> infos1) => OnUpdate(deltaTime, infos0, infos1, Info2List);

    /// <inheritdoc />
    protected sealed override void OnFixedUpdate(InfoList<T0> infos0, InfoList<T1> infos1) => OnFixedUpdate(infos0, infos1, Info2List);

    /// <summary>Each frame while initialized, with the frame's time in seconds and the infos of each class.</summary>
    protected virtual void OnUpdate(float deltaTime, InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2)
    {
    }

    /// <summary>Each fixed step while initialized, with the infos of each class.</summary>
    protected virtual void OnFixedUpdate(InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2)
    {
    }
}
