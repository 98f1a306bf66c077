/*
 * Queues destroy requests and tears objects down. Schedule puts delayed requests in a timed list
 * and the rest in a pending list; ProcessEndOfFrame moves due ones across and Flush empties the
 * queue through DestroyNow. DestroyNow can also be called directly, and either way disable
 * callbacks precede destruction callbacks.
 */
namespace Zephrin.Engine;

/// <summary>Carries out destruction: deferred requests at the end of the frame, immediate ones at once.</summary>
internal sealed class ObjectDestroyer
{
    private readonly List<EngineObject> _pending = new();
    private readonly List<(EngineObject Target, double Due)> _timed = new();
    private readonly List<EngineObject> _batch = new();

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // Due is an absolute time on the scaled clock: a 2.5 second delay requested at 10
            // falls due at 12.5. IsPendingDestroy stays unset until then.
            _timed.Add((obj, Runtime.Require().Clock.ScaledTimeDouble + delay));
            return;
        }

        if (!obj.IsPendingDestroy)
        {
            obj.IsPendingDestroy = true;
            _pending.Add(obj);
        }
    }

    public void ProcessEndOfFrame(float now)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].Due <= now + 1e-6)
            {
                var target = _timed[i].Target;
                _timed.RemoveAt(i);
                Schedule(target, 0f);
            }
        }

        Flush();
    }

    /// <summary>Destroys everything requested so far, including what destruction callbacks request.</summary>
    public void Flush()
    {
        while (_pending.Count > 0)
        {
            // Copied out first because callbacks may add to the pending list during the loop; the
            // outer while then picks those up.
            _batch.AddRange(_pending);
            _pending.Clear();
            foreach (var obj in _batch)
            {
                DestroyNow(obj);
            }

            _batch.Clear();
        }
    }

    public static void DestroyNow(EngineObject obj)
    {
        // A queued object may already be gone, for instance torn down with its parent.
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must come before the Component case, which would also match a transform.
            case Transform t:
                EngineLog.Error($"Destroying the transform of '{t.Name}' is not allowed; destroy the object instead.");
                obj.IsPendingDestroy = false;
                break;
            case Component c:
                DestroyComponent(c, detach: true);
                break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        // The flag makes RefreshActivation disable the whole subtree while it is still intact.
        // Detaching comes last, so callbacks can still reach the parent.
        go.IsPendingTeardown = true;
        go.RefreshActivation();
        TearDown(go);
        go.Transform.DetachFromParentOnDestroy();
    }

    private static void TearDown(GameObject go)
    {
        // Descendants are torn down first, so a child's OnDestroy runs before its parent's.
        foreach (var child in go.Transform.ChildrenSnapshot())
        {
            child.GameObject.IsPendingTeardown = true;
            TearDown(child.GameObject);
        }

        foreach (var component in go.ComponentList.ToArray())
        {
            DestroyComponent(component, detach: false);
        }

        go.IsDestroyed = true;
        go.IsPendingDestroy = false;
    }

    private static void DestroyComponent(Component component, bool detach)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            if (behaviour.EnableActive)
            {
                behaviour.EnableActive = false;
                Runtime.Current?.Behaviours.Unregister(behaviour);
                Lifecycle.Guard(behaviour, static b => b.OnDisable(), "OnDisable");
            }

            Runtime.Current?.Routines.StopAllOwnedBy(behaviour);
            // A behaviour that never awoke gets no OnDestroy.
            if (behaviour.AwakeCalled)
            {
                Lifecycle.Guard(behaviour, static b => b.OnDestroy(), "OnDestroy");
            }
        }

        // Marked only after the callbacks, so during them the component does not yet compare equal
        // to null.
        component.IsDestroyed = true;
        component.IsPendingDestroy = false;
        if (detach)
        {
            component.GameObject.DetachComponent(component);
        }
    }
}
