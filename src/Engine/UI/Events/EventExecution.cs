namespace Zephrin.Engine.UI;

/// <summary>Finds handlers up the hierarchy and calls them, logging (not propagating) their exceptions.</summary>
public static class EventExecution
{
    /// <summary>The nearest object, from <paramref name="target"/> up, with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? target) where T : class, IEventSystemHandler
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> component on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return false;
        }

        // Handlers may add or remove components: run over a snapshot, in a pooled array (events nest).
        var components = target.ComponentList;
        var count = components.Count;
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        var found = false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = snapshot[i];
                if (component is T handler && IsLive(component))
                {
                    found = true;
                    data.Reset();
                    try
                    {
                        call(handler, data);
                    }
                    catch (Exception exception)
                    {
                        EngineLog.Exception(exception, $"{typeof(T).Name} on '{target.Name}'");
                    }
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }

        return found;
    }

    /// <summary>Sends the event to the nearest handler from <paramref name="target"/> up; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(target);
        Execute(handler, data, call);
        return handler;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var component in go.ComponentList)
        {
            if (component is T && IsLive(component))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;
}
