/*
 * Turns one queued contact notice into callbacks on both objects involved. Deliver builds a view
 * of the touch for each side, then SendCollision or SendTrigger walks the receiver's target
 * objects and Send calls the matching handlers there. The four lists are scratch buffers, one per
 * handler type, refilled for each target object.
 */
namespace Zephrin.Engine.Physics;

/// <summary>Delivers contact and trigger notices to the handler behaviours on both objects (and on their rigidbodies' objects).</summary>
internal sealed class ContactDispatcher
{
    private readonly List<ICollisionEnterHandler> _collisionEnter = new();
    private readonly List<ICollisionExitHandler> _collisionExit = new();
    private readonly List<ITriggerEnterHandler> _triggerEnter = new();
    private readonly List<ITriggerExitHandler> _triggerExit = new();

    public void Deliver(in ContactNotice notice)
    {
        var touch = notice.Touch;
        if (touch.A == null || touch.B == null)
        {
            return;
        }

        if (touch.IsTrigger)
        {
            SendTrigger(touch.A, touch.B, notice.IsEnter);
            SendTrigger(touch.B, touch.A, notice.IsEnter);
            return;
        }

        // Touch.Normal points from A to B, while a ContactPoint's normal points toward its own
        // collider, so A gets the negated one. Velocities are receiver minus other: A at 3 and B
        // at 1 along an axis give A +2 and B -2.
        var seenByA = new Collision(touch.A, touch.B, [new ContactPoint(touch.Point, -touch.Normal, touch.A, touch.B)], touch.VelocityA - touch.VelocityB);
        var seenByB = new Collision(touch.B, touch.A, [new ContactPoint(touch.Point, touch.Normal, touch.B, touch.A)], touch.VelocityB - touch.VelocityA);
        SendCollision(touch.A, seenByA, notice.IsEnter);
        SendCollision(touch.B, seenByB, notice.IsEnter);
    }

    private void SendCollision(Collider receiver, Collision collision, bool enter)
    {
        foreach (var target in Targets(receiver))
        {
            if (enter)
            {
                Send(target, _collisionEnter, collision, static (h, c) => h.OnCollisionEnter(c), "OnCollisionEnter");
            }
            else
            {
                Send(target, _collisionExit, collision, static (h, c) => h.OnCollisionExit(c), "OnCollisionExit");
            }
        }
    }

    private void SendTrigger(Collider receiver, Collider other, bool enter)
    {
        foreach (var target in Targets(receiver))
        {
            if (enter)
            {
                Send(target, _triggerEnter, other, static (h, c) => h.OnTriggerEnter(c), "OnTriggerEnter");
            }
            else
            {
                Send(target, _triggerExit, other, static (h, c) => h.OnTriggerExit(c), "OnTriggerExit");
            }
        }
    }

    /// <summary>The collider's object, then its rigidbody's object when that is another one.</summary>
    private static IEnumerable<GameObject> Targets(Collider receiver)
    {
        var own = receiver.GameObject;
        yield return own;
        // This runs lazily, after the handlers on the collider's own object have been called, so
        // it sees any change of rigidbody they made.
        var body = receiver.AttachedRigidbody;
        if (body != null && !ReferenceEquals(body.GameObject, own))
        {
            yield return body.GameObject;
        }
    }

    private static void Send<THandler, TArg>(GameObject target, List<THandler> buffer, TArg argument, Action<THandler, TArg> call, string callback)
        where THandler : class
    {
        if (target == null)
        {
            return;
        }

        buffer.Clear();
        target.GetComponents(buffer);
        foreach (var handler in buffer)
        {
            // Checked just before each call, so a behaviour switched off by an earlier handler in
            // this loop is skipped. Handlers that are not behaviours pass.
            if (handler is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            // A throwing handler is logged and the loop goes on, so the remaining handlers and the
            // other object still get their callbacks.
            try
            {
                call(handler, argument);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"{handler.GetType().Name}.{callback} on '{target.Name}'");
            }
        }

        // Emptied again so the long-lived buffer does not keep the handlers referenced.
        buffer.Clear();
    }
}
