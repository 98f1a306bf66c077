using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>Integer-coded events delivered to global listeners or to listeners of one scene object.</summary>
public interface IBroadcaster
{
    void SetListener(bool subscribe, int code, Action<EventParams> listener);

    void AddListener(int code, Action<EventParams> listener);

    void AddListener(GameObject? target, int code, Action<EventParams> listener);

    void RemoveListener(int code, Action<EventParams> listener);

    void RemoveListener(GameObject? target, int code, Action<EventParams> listener);

    void Invoke(int code, EventParams parameters = default);

    void Invoke(GameObject? target, int code, bool requireReceiver, EventParams parameters = default);

    void Invoke(Component? target, int code, bool requireReceiver, EventParams parameters = default);

    void ClearAndRemoveAllListeners();

    /// <summary>Logs every global listener of the code.</summary>
    void PrintListenersFor(int code);
}
