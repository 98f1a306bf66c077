using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over infos of <typeparamref name="T0"/>, <typeparamref name="T1"/>, <typeparamref name="T2"/>, <typeparamref name="T3"/>, <typeparamref name="T4"/>.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3, T4> : BaseSystemCore<T0, T1, T2, T3>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
    where T4 : BaseInfoCore
{
    private Type? _T4Type;
    private InfoList<T4>? _info4List;

    /// <summary>The fifth info class, <typeparamref name="T4"/>; throws before the system was created.</summary>
    public Type T4Type => _T4Type ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    /// <summary>The listed infos of <typeparamref name="T4"/>; throws before the system was created.</summary>
    public InfoList<T4> Info4List => _info4List ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    private protected override void BindRegistry()
    {
        // The base binds first, so Info3List is already usable when the T4 fields are filled.
        base.BindRegistry();
        _T4Type = typeof(T4);
        _info4List = InfosContainer.GetInfos<T4>();
    }

    private protected override void ReportListed(long stamp)
    {
        // The T3 list is handed to Report in the base call, ahead of the T4 list below.
        base.ReportListed(stamp);
        Report(Info4List, stamp, OnInfoRegistered);
    }

    /// <inheritdoc />
    protected override void OnNewInfoAdded(InfoEvent e)
    {
        base.OnNewInfoAdded(e);
        if (e.TypeKey == _T4Type && e.Info.GameObject.ActiveInHierarchy)
        {
            // The cast relies on the key: an info filed under T4 has to be a T4, or this throws.
            OnInfoRegistered((T4)e.Info);
        }
    }

    /// <inheritdoc />
    protected override void OnInfoRemoved(InfoEvent e)
    {
        base.OnInfoRemoved(e);
        if (e.TypeKey == _T4Type)
        {
            OnInfoRemoved((T4)e.Info);
        }
    }

    /// <summary>An info of <typeparamref name="T4"/> is listed and active.</summary>
    protected virtual void OnInfoRegistered(T4 info)
    {
    }

    /// <summary>An info of <typeparamref name="T4"/> left the registry.</summary>
    protected virtual void OnInfoRemoved(T4 info)
    {
    }

    /// <inheritdoc />
    protected sealed override void OnUpdate(float deltaTime, InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2, InfoList<T3> infos3) => OnUpdate(deltaTime, infos0, infos1, infos2, infos3, Info4List);

    /// <inheritdoc />
    protected sealed override void OnFixedUpdate(InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2, InfoList<T3> infos3) => OnFixedUpdate(infos0, infos1, infos2, infos3, Info4List);

    /// <summary>Each frame while initialized, with the frame's time in seconds and the infos of each class.</summary>
    protected virtual void OnUpdate(float deltaTime, InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2, InfoList<T3> infos3, InfoList<T4> infos4)
    {
    }

    /// <summary>Each fixed step while initialized, with the infos of each class.</summary>
    protected virtual void OnFixedUpdate(InfoList<T0> infos0, InfoList<T1> infos1, InfoList<T2> infos2, InfoList<T3> infos3, InfoList<T4> infos4)
    {
    }
}
