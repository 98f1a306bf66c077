using Corvane.Common.InfoSystems.InfoImplementation;
using R3;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over infos of <typeparamref name="T0"/>.</summary>
public abstract class BaseSystemCore<T0> : BaseSystemCore where T0 : BaseInfoCore
{
    private Infos? _infosContainer;
    private Type? _T0Type;
    private InfoList<T0>? _info0List;

    /// <summary>The info registry; throws before the system was created.</summary>
    public Infos InfosContainer => _infosContainer ?? throw NotCreated();

    /// <summary>The first info class, <typeparamref name="T0"/>; throws before the system was created.</summary>
    public Type T0Type => _T0Type ?? throw NotCreated();

    /// <summary>The listed infos of <typeparamref name="T0"/>; throws before the system was created.</summary>
    public InfoList<T0> Info0List => _info0List ?? throw NotCreated();

    private protected override void BindRegistry()
    {
        _infosContainer = Infos.Instance ?? throw new InvalidOperationException("The info registry is gone (the application is quitting).");
        _T0Type = typeof(T0);
        _info0List = _infosContainer.GetInfos<T0>();
    }

    private protected override void SubscribeRegistry()
    {
        LifetimeDisposables.Add(InfosContainer.NewInfoAdded.Subscribe(this, static (e, self) =>
        {
            if (self.Initialized.CurrentValue)
            {
                self.OnNewInfoAdded(e);
            }
        }));
        LifetimeDisposables.Add(InfosContainer.InfoRemoved.Subscribe(this, static (e, self) =>
        {
            if (self.Initialized.CurrentValue)
            {
                self.OnInfoRemoved(e);
            }
        }));
    }

    private protected override long ReportStamp() => InfosContainer.LatestStamp;

    private protected override void ReportListed(long stamp) => Report(Info0List, stamp, OnInfoRegistered);

    /// <summary>Routes an addition to the level of each matching class, lowest first.</summary>
    protected virtual void OnNewInfoAdded(InfoEvent e)
    {
        if (e.TypeKey == _T0Type && e.Info.GameObject.ActiveInHierarchy)
        {
            OnInfoRegistered((T0)e.Info);
        }
    }

    /// <summary>Routes a removal to the level of each matching class, lowest first.</summary>
    protected virtual void OnInfoRemoved(InfoEvent e)
    {
        if (e.TypeKey == _T0Type)
        {
            OnInfoRemoved((T0)e.Info);
        }
    }

    /// <summary>An info of <typeparamref name="T0"/> is listed and active.</summary>
    protected virtual void OnInfoRegistered(T0 info)
    {
    }

    /// <summary>An info of <typeparamref name="T0"/> left the registry.</summary>
    protected virtual void OnInfoRemoved(T0 info)
    {
    }

    /// <inheritdoc />
    protected sealed override void OnUpdate(float deltaTime) => OnUpdate(deltaTime, Info0List);

    /// <inheritdoc />
    protected sealed override void OnFixedUpdate() => OnFixedUpdate(Info0List);

    /// <summary>Each frame while initialized, with the frame's time in seconds and the infos of <typeparamref name="T0"/>.</summary>
    protected virtual void OnUpdate(float deltaTime, InfoList<T0> infos0)
    {
    }

    /// <summary>Each fixed step while initialized, with the infos of <typeparamref name="T0"/>.</summary>
    protected virtual void OnFixedUpdate(InfoList<T0> infos0)
    {
    }

    /// <summary>Reports, in list order, the active infos listed with a stamp up to <paramref name="stamp"/>, while still initialized.</summary>
    private protected void Report<T>(InfoList<T> list, long stamp, Action<T> register) where T : BaseInfoCore
    {
        for (var node = list.First; node is not null && node.Stamp <= stamp; node = node.Next)
        {
            if (!Initialized.CurrentValue)
            {
                return;
            }

            if (node.List is not null && node.Value.GameObject.ActiveInHierarchy)
            {
                register(node.Value);
            }
        }
    }

    private InvalidOperationException NotCreated() => new($"System {GetType().Name} has not been created yet.");
}
