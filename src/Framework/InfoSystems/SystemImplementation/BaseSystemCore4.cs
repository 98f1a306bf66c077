using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over infos of <typeparamref name="T0"/>, <typeparamref name="T1"/>, <typeparamref name="T2"/>, <typeparamref name="T3"/>.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
{
    private Type? _T3Type;
    private InfoList<T3>? _info3List;

    /// <summary>The fourth info class, <typeparamref name="T3"/>; throws before the system was created.</summary>
    public Type T3Type => _T3Type ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    /// <summary>The listed infos of <typeparamref name="T3"/>; throws before the system was created.</summary>
    public InfoList<T3> Info3List => _info3List ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    private protected override void BindRegistry()
    {
        base.BindRegistry();
        _T3Type = typeof(T3);
        _info3List = InfosContainer.GetInfos<T3>();
    }

    private protected override void ReportListed(long stamp)
    {
        base.ReportListed(stamp);
        Report(Info3List, stamp, OnInfoRegistered);
    }

    /// <inheritdoc />
    protected override void OnNewInfoAdded(InfoEvent e)
    {
        base.OnNewInfoAdded(e);
        // Keys are compared for equality, so an info filed under a subtype's key does not match,
        // and one whose object is inactive is passed over here.
        if (e.TypeKey == _T3Type && e.Info.GameObject.ActiveInHierarchy)
        {
            OnInfoRegistered((T3)e.Info);
        }
    }

    /// <inheritdoc />
    protected override void OnInfoRemoved(InfoEvent e)
    {
        base.OnInfoRemoved(e);
        // There is no activity check as there is on arrival, so an info that was inactive when
        // added is still passed to OnInfoRemoved.
        if (e.TypeKey == _T3Type)
        {
            OnInfoRemoved((T3)e.Info);
        }
    }

    /// <summary>An info of <typeparamref name="T3"/> is listed and active.</summary>
    protected virtual void OnInfoRegistered(T3 info)
    {
    }

    /// <summary>An info of <typeparamref name="T3"/> left the registry.</summary>
    protected virtual void OnInfoRemoved(T3 info)
    {
    }

    /// <inheritdoc />
    protected sealed override void OnUpdate(float deltaTime, InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2) => OnUpdate(deltaTime, infos0, infos1, infos2, Info3List);

    /// <inheritdoc />
    protected sealed override void OnFixedUpdate(InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2) => OnFixedUpdate(infos0, infos1, infos2, Info3List);

    /// <summary>Each frame while initialized, with the frame's time in seconds and the infos of each class.</summary>
    protected virtual void OnUpdate(float deltaTime, InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2, InfoList<T3> infos3)
    {
    }

    /// <summary>Each fixed step while initialized, with the infos of each class.</summary>
    protected virtual void OnFixedUpdate(InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2, InfoList<T3> infos3)
    {
    }
}
