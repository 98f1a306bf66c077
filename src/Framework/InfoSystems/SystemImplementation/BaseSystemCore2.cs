using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over infos of <typeparamref name="T0"/>, <typeparamref name="T1"/>.</summary>
public abstract class BaseSystemCore<T0, T1> : BaseSystemCore<T0>

    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
{
    private Type? _T1Type;
    private InfoList<T1>? _info1List;

    /// <summary>The second info class, <typeparamref name="T1"/>; throws before the system was created.</summary>
    public Type T1Type => _T1Type ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    /// <summary>The listed infos of <typeparamref name="T1"/>; throws before the system was created.</summary>
    public InfoList<T1> Info1List => _info1List ?? throw new InvalidOperationException($"System {GetType().Name} has not been created yet.");

    private protected override void BindRegistry()
    {
        // The base call must come first, because it sets the registry that InfosContainer returns
        // and otherwise throws.
        base.BindRegistry();
        _T1Type = typeof(T1);
        _info1List = InfosContainer.GetInfos<T1>();
    }

    private protected override void ReportListed(long stamp)
    {
        base.ReportListed(stamp);
        // Stamps run across all lists: with a bound of 7, a T1 info added by a T0 hook gets 8, is
        // skipped here and arrives as a notice.
        Report(Info1List, stamp, OnInfoRegistered);
    }

    /// <inheritdoc />
    protected override void OnNewInfoAdded(InfoEvent e)
    {
        base.OnNewInfoAdded(e);
        if (e.TypeKey == _T1Type && e.Info.GameObject.ActiveInHierarchy)
        {
            OnInfoRegistered((T1)e.Info);
        }
    }

    /// <inheritdoc />
    protected override void OnInfoRemoved(InfoEvent e)
    {
        base.OnInfoRemoved(e);
        if (e.TypeKey == _T1Type)
        {
            OnInfoRemoved((T1)e.Info);
        }
    }

    /// <summary>An info of <typeparamref name="T1"/> is listed and active.</summary>
    protected virtual void OnInfoRegistered(T1 info)
    {
    }

    /// <summary>An info of <typeparamref name="T1"/> left the registry.</summary>
    protected virtual void OnInfoRemoved(T1 info)
    {
    }

    /// <inheritdoc />
    protected sealed override void OnUpdate(float deltaTime, InfoList<T0> infos0) => OnUpdate(deltaTime, infos0, Info1List);

    /// <inheritdoc />
    protected sealed override void OnFixedUpdate(InfoList<T0> infos0) => OnFixedUpdate(infos0, Info1List);

    /// <summary>Each frame while initialized, with the frame's time in seconds and the infos of each class.</summary>
    protected virtual void OnUpdate(float deltaTime, InfoList<T0> infos0, InfoList<T1> infos1)
    {
    }

    /// <summary>Each fixed step while initialized, with the infos of each class.</summary>
    protected virtual void OnFixedUpdate(InfoList<T0> infos0, InfoList<T1> infos1)
    {
    }
}
