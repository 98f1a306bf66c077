namespace Zephrin.Engine.UI;

/// <summary>A list of callbacks, called in the order they were added over a snapshot taken when invoked.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; the same one added twice is called twice.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in the order they were added; one added or removed meanwhile takes effect next time.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}

/// <summary>A list of callbacks taking a value, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; the same one added twice is called twice.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners with <paramref name="value"/> in the order they were added; one added or removed meanwhile takes effect next time.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener(value);
        }
    }
}
