using Corvane.Common.InfoSystems.InfoImplementation;
using Corvane.Common.InfoSystems.SystemImplementation;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.InfoSystems;

/// <summary>The process-wide registry of enabled infos, one list per info class, in the order they were added.</summary>
public sealed class Infos : Singleton<Infos>
{
    private readonly Dictionary<Type, IInfoList> _infos = new();
    private readonly Func<long> _nextStamp;
    private long _stamp;

    private Infos() => _nextStamp = () => ++_stamp;

    /// <summary>When true, additions and removals are written to the platform log.</summary>
    public bool LogDebug { get; set; }

    /// <summary>Executed after an info was added.</summary>
    public ReactiveCommand<InfoEvent> NewInfoAdded { get; } = new();

    /// <summary>Executed after an info was removed.</summary>
    public ReactiveCommand<InfoEvent> InfoRemoved { get; } = new();

    /// <summary>Order stamp of the newest node handed out; nodes added later carry larger stamps.</summary>
    internal long LatestStamp => _stamp;

    /// <summary>Appends <paramref name="info"/> to the list of <typeparamref name="T"/> and announces it.</summary>
    public void AddInfo<T>(T info, out InfoNode<T> node) where T : BaseInfoCore
    {
        ArgumentNullException.ThrowIfNull(info);
        node = GetInfos<T>().AddLast(info);
        NewInfoAdded.Execute(new InfoEvent(typeof(T), info));
        if (LogDebug)
        {
            EngineLog.Info("[Infos]:\t" + $"Added info of type #{typeof(T)}#");
        }
    }

    /// <summary>Unlists the node of <paramref name="info"/> and announces it; nothing happens when its class has no list.</summary>
    public void RemoveInfo<T>(T info, InfoNode<T> node) where T : BaseInfoCore
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(node);
        if (!_infos.TryGetValue(typeof(T), out var list))
        {
            return;
        }

        ((InfoList<T>)list).Remove(node);
        InfoRemoved.Execute(new InfoEvent(typeof(T), info));
        if (LogDebug)
        {
            EngineLog.Info("[Infos]:\t" + $"Removed info of type #{typeof(T)}#");
        }
    }

    /// <summary>The list of <typeparamref name="T"/>, created empty on first use.</summary>
    public InfoList<T> GetInfos<T>() where T : BaseInfoCore
    {
        if (!_infos.TryGetValue(typeof(T), out var list))
        {
            list = new InfoList<T>(_nextStamp);
            _infos.Add(typeof(T), list);
        }

        return (InfoList<T>)list;
    }

    /// <summary>The list of the info class <paramref name="type"/>, created empty on first use.</summary>
    public IInfoList GetInfosOfType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_infos.TryGetValue(type, out var list))
        {
            return list;
        }

        if (!typeof(BaseInfoCore).IsAssignableFrom(type))
        {
            throw new ArgumentException($"Type {type} is not an info class (it does not derive from {nameof(BaseInfoCore)}).", nameof(type));
        }

        list = (IInfoList)Activator.CreateInstance(typeof(InfoList<>).MakeGenericType(type),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, null, [_nextStamp], null)!;
        _infos.Add(type, list);
        return list;
    }
}
