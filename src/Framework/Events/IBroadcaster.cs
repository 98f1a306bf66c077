using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>Integer-coded events delivered to global listeners or to listeners of one scene object.</summary>
public interface IBroadcaster
{
    /// <summary>Adds the global listener of <paramref name="code"/> when <paramref name="subscribe"/>, else removes it.</summary>
    void SetListener(bool subscribe, int code, Action<EventParams> listener);

    /// <summary>Adds a global listener of <paramref name="code"/>; listeners hear the code in the order they were added.</summary>
    void AddListener(int code, Action<EventParams> listener);

    /// <summary>Adds a listener of <paramref name="code"/> sent to <paramref name="target"/> only; a null target is logged as an error.</summary>
    void AddListener(GameObject? target, int code, Action<EventParams> listener);

    /// <summary>Removes the global listener (its last registration) of <paramref name="code"/>.</summary>
    void RemoveListener(int code, Action<EventParams> listener);

    /// <summary>Removes the listener of <paramref name="code"/> sent to <paramref name="target"/>.</summary>
    void RemoveListener(GameObject? target, int code, Action<EventParams> listener);

    /// <summary>Calls every global listener of <paramref name="code"/> with <paramref name="parameters"/>.</summary>
    void Invoke(int code, EventParams parameters = default);

    /// <summary>Calls the listeners of <paramref name="code"/> registered for <paramref name="target"/>; with <paramref name="requireReceiver"/>, finding none is logged as an error.</summary>
    void Invoke(GameObject? target, int code, bool requireReceiver, EventParams parameters = default);

    /// <summary>As the game-object form, for the component's object.</summary>
    void Invoke(Component? target, int code, bool requireReceiver, EventParams parameters = default);

    /// <summary>Drops every global and per-object listener.</summary>
    void ClearAndRemoveAllListeners();

    /// <summary>Logs every global listener of the code.</summary>
    void PrintListenersFor(int code);
}
