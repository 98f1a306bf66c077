using System.Collections;
using Corvane.Common;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>
/// The event hub of a run. Per-object listeners are keyed by <see cref="EngineObject.InstanceId"/>, which is
/// never reused, so listeners of a destroyed object never reach a new one.
/// </summary>
public sealed class Broadcaster : IBroadcaster
{
    private readonly InternalEventCollection m_DefaultEventCollection = new();
    private readonly Dictionary<long, InternalEventCollection> m_GameObjectEventCollection = new();

    private Broadcaster()
    {
    }

    /// <summary>The hub of the current run.</summary>
    public static Broadcaster Instance => RunState.Of<Hub>().Value;

    /// <inheritdoc />
    public void SetListener(bool subscribe, int code, Action<EventParams> listener)
    {
        if (subscribe)
        {
            AddListener(code, listener);
        }
        else
        {
            RemoveListener(code, listener);
        }
    }

    /// <inheritdoc />
    public void AddListener(int code, Action<EventParams> listener) => m_DefaultEventCollection.Add(code, listener);

    /// <inheritdoc />
    public void AddListener(GameObject? target, int code, Action<EventParams> listener)
    {
        if (target == null)
        {
            HaldenLog.LogError("Trying to add listener, but target game object in null");
            return;
        }

        if (!m_GameObjectEventCollection.TryGetValue(target.InstanceId, out var collection))
        {
            collection = new InternalEventCollection();
            m_GameObjectEventCollection.Add(target.InstanceId, collection);
        }

        collection.Add(code, listener);
    }

    /// <inheritdoc />
    public void RemoveListener(int code, Action<EventParams> listener) => m_DefaultEventCollection.Remove(code, listener);

    /// <inheritdoc />
    public void RemoveListener(GameObject? target, int code, Action<EventParams> listener)
    {
        if (target == null)
        {
            HaldenLog.LogError("Trying to remove listener, but target game object in null");
            return;
        }

        if (!m_GameObjectEventCollection.TryGetValue(target.InstanceId, out var collection))
        {
            return;
        }

        collection.Remove(code, listener);
        // Dropping the emptied collection keeps the map from growing, and makes a later Invoke
        // with requireReceiver report the object as unregistered instead of the code as unknown.
        if (collection.IsEmpty)
        {
            m_GameObjectEventCollection.Remove(target.InstanceId);
        }
    }

    /// <inheritdoc />
    public void Invoke(int code, EventParams parameters = default) => m_DefaultEventCollection.Invoke(code, parameters);

    /// <inheritdoc />
    public void Invoke(GameObject? target, int code, bool requireReceiver, EventParams parameters = default)
    {
        if (target == null)
        {
            HaldenLog.LogError("Target game object is null");
            return;
        }

        if (m_GameObjectEventCollection.TryGetValue(target.InstanceId, out var collection))
        {
            // Here the object has a collection, but perhaps not for this code. With a listener for
            // code 5 alone, sending code 7 logs the error if requireReceiver is true and does
            // nothing otherwise.
            if (!collection.Invoke(code, parameters) && requireReceiver)
            {
                HaldenLog.LogErrorFormat("Unable to find any event with code {0} that is registered for game object {1}", code, target.Name);
            }
        }
        else if (requireReceiver)
        {
            HaldenLog.LogErrorFormat("Target game object {0} doesn't registered", target.Name);
        }
    }

    /// <inheritdoc />
    public void Invoke(Component? target, int code, bool requireReceiver, EventParams parameters = default)
    {
        if (target == null)
        {
            HaldenLog.LogError("Target component is null");
            return;
        }

        // Resolves to the owning game object, so components on one object share its listeners.
        Invoke(target.GameObject, code, requireReceiver, parameters);
    }

    /// <inheritdoc />
    public void ClearAndRemoveAllListeners()
    {
        m_DefaultEventCollection.Clear();
        foreach (var collection in m_GameObjectEventCollection.Values)
        {
            // Each collection is emptied as well as unlinked, so code still holding one finds no
            // listeners. A pass already under way still finishes its own snapshot.
            collection.Clear();
        }

        m_GameObjectEventCollection.Clear();
    }

    /// <inheritdoc />
    public void PrintListenersFor(int code)
    {
        // Covers the global collection only, and writes the listing itself at error level.
        if (!m_DefaultEventCollection.TryGet(code, out var internalEvent))
        {
            HaldenLog.LogErrorFormat("No listeners for event with code {0}", code);
            return;
        }

        foreach (var listener in internalEvent.Listeners)
        {
            HaldenLog.LogErrorFormat("{0}.{1}", listener.Method.DeclaringType?.FullName, listener.Method.Name);
        }
    }

    /// <summary>The events of one collection (global or one scene object), by code.</summary>
    /// <summary>The listeners of each code, for one receiver (all globals, or one object).</summary>
    public sealed class InternalEventCollection : IEnumerable<KeyValuePair<int, InternalEvent>>
    {
        private readonly Dictionary<int, InternalEvent> m_Events = new();

        /// <summary>Whether no event code has a listener.</summary>
        public bool IsEmpty => m_Events.Count == 0;

        /// <summary>Adds a listener for the event code.</summary>
        public void Add(int code, Action<EventParams> listener)
        {
            // Checked before the lookup, so a null listener throws without leaving an empty event
            // under the code.
            ArgumentNullException.ThrowIfNull(listener);
            if (!m_Events.TryGetValue(code, out var internalEvent))
            {
                internalEvent = new InternalEvent();
                m_Events.Add(code, internalEvent);
            }

            internalEvent.Add(listener);
        }

        /// <summary>Removes a listener from the event code; the code is dropped once it has none.</summary>
        public void Remove(int code, Action<EventParams> listener)
        {
            if (!m_Events.TryGetValue(code, out var internalEvent))
            {
                return;
            }

            internalEvent.RemoveLast(listener);
            // An empty event is dropped so that Invoke and TryGet report the code as absent once
            // its last listener is gone.
            if (internalEvent.IsEmpty)
            {
                m_Events.Remove(code);
            }
        }

        /// <summary>Calls the listeners of the code; false when the code has no event here.</summary>
        public bool Invoke(int code, EventParams parameters)
        {
            if (!m_Events.TryGetValue(code, out var internalEvent))
            {
                return false;
            }

            internalEvent.Invoke(parameters);
            return true;
        }

        /// <summary>The listeners of the event code; false when it has none.</summary>
        public bool TryGet(int code, out InternalEvent internalEvent) => m_Events.TryGetValue(code, out internalEvent!);

        /// <summary>Removes every listener of every event code.</summary>
        public void Clear()
        {
            foreach (var internalEvent in m_Events.Values)
            {
                internalEvent.Clear();
            }

            m_Events.Clear();
        }

        /// <summary>Enumerates the event codes with their listeners.</summary>
        public IEnumerator<KeyValuePair<int, InternalEvent>> GetEnumerator() => m_Events.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The ordered listeners of one code; the list is replaced on every change, so a pass sees a snapshot.</summary>
    /// <summary>The listeners of one code, in the order they were added; invoking runs over a snapshot.</summary>
    public sealed class InternalEvent
    {
        private Action<EventParams>[] m_Event = [];

        /// <summary>The number of listeners.</summary>
        public int ListenerCount => m_Event.Length;

        /// <summary>Whether the event has no listener.</summary>
        public bool IsEmpty => m_Event.Length == 0;

        /// <summary>The listeners, in the order they were added.</summary>
        public IReadOnlyList<Action<EventParams>> Listeners => m_Event;

        /// <summary>Adds a listener; the same one added twice is called twice.</summary>
        public void Add(Action<EventParams> listener) => m_Event = [.. m_Event, listener];

        /// <summary>Removes the last entry equal to the listener (same receiver and operation).</summary>
        public void RemoveLast(Action<EventParams> listener)
        {
            var index = Array.LastIndexOf(m_Event, listener);
            if (index >= 0)
            {
                // Copies around the removed index: for [A, B, A], removing A finds index 2 and
                // leaves [A, B], so the earlier entry keeps its place in the order.
                m_Event = [.. m_Event[..index], .. m_Event[(index + 1)..]];
            }
        }

        /// <summary>Removes every listener.</summary>
        public void Clear() => m_Event = [];

        /// <summary>Calls every listener in order; one that throws is logged and the others are still called.</summary>
        public void Invoke(EventParams parameters)
        {
            // The loop keeps the array it started with, so a listener may add, remove or clear
            // during the pass; changes count from the next Invoke, and a listener removed before
            // its turn is still called.
            foreach (var listener in m_Event)
            {
                try
                {
                    listener(parameters);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, $"broadcaster listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}");
                }
            }
        }
    }

    /// <summary>
    /// RunState.Of needs a type with a public parameterless constructor; Broadcaster's is private,
    /// so this holder creates it and keeps one per run.
    /// </summary>
    private sealed class Hub
    {
        public readonly Broadcaster Value = new();
    }
}
