using System.Numerics;
using Jitter2.Dynamics;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Collects the touching collider pairs of each step, compares them with the previous step and queues
/// enter and exit notices for delivery after the fixed-step callbacks.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Deepest separation at which a speculative contact counts as a new touch.</summary>
    private const float TouchTolerance = 1e-3f;

    private readonly List<ContactNotice> _pending = new();
    private readonly List<ContactNotice> _delivering = new();
    private readonly List<(long, long)> _keyBuffer = new();
    private readonly ContactDispatcher _dispatcher = new();
    private Dictionary<(long, long), Touch> _current = new();
    private Dictionary<(long, long), Touch> _previous = new();

    /// <summary>Records a touch; <paramref name="normal"/> points from <paramref name="a"/> toward <paramref name="b"/>.</summary>
    public void Record(Collider a, Collider b, Vector3 point, Vector3 normal, float penetration, bool trigger)
    {
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            normal = -normal;
        }

        var key = (a.InstanceId, b.InstanceId);
        if (_current.ContainsKey(key) || (penetration < -TouchTolerance && !_previous.ContainsKey(key)))
        {
            return;
        }

        _current[key] = new Touch(a, b, point, normal, trigger, VelocityOf(a), VelocityOf(b));
    }

    /// <summary>Closes the step: resting pairs the solver skipped stay touching; changes become notices.</summary>
    public void EndStep()
    {
        foreach (var (key, touch) in _previous)
        {
            if (!_current.ContainsKey(key) && IsResting(touch))
            {
                _current[key] = touch;
            }
        }

        foreach (var (key, touch) in _current)
        {
            if (!_previous.ContainsKey(key))
            {
                _pending.Add(new ContactNotice(touch, true));
            }
        }

        foreach (var (key, touch) in _previous)
        {
            if (!_current.ContainsKey(key))
            {
                _pending.Add(new ContactNotice(touch, false));
            }
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>Drops every pair of a collider that left the world, without notices.</summary>
    public void Forget(Collider collider)
    {
        _keyBuffer.Clear();
        foreach (var key in _previous.Keys)
        {
            if (key.Item1 == collider.InstanceId || key.Item2 == collider.InstanceId)
            {
                _keyBuffer.Add(key);
            }
        }

        foreach (var key in _keyBuffer)
        {
            _previous.Remove(key);
        }
    }

    public void Deliver()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _delivering.AddRange(_pending);
        _pending.Clear();
        foreach (var notice in _delivering)
        {
            _dispatcher.Deliver(notice);
        }

        _delivering.Clear();
    }

    private static bool IsResting(in Touch touch) => IsAsleep(touch.A) && IsAsleep(touch.B);

    private static bool IsAsleep(Collider collider)
        => collider.Binding?.Body is { } body && !body.IsActive && body.MotionType != MotionType.Kinematic;

    private static Vector3 VelocityOf(Collider collider)
        => collider.Binding?.Body is { MotionType: not MotionType.Static } body ? body.Velocity : Vector3.Zero;
}

/// <summary>
/// Two colliders touching; <see cref="Normal"/> points from <see cref="A"/> toward <see cref="B"/>;
/// the velocities are the bodies' when the contact was found, before the solver acted on it.
/// </summary>
internal readonly record struct Touch(Collider A, Collider B, Vector3 Point, Vector3 Normal, bool IsTrigger, Vector3 VelocityA, Vector3 VelocityB);

/// <summary>A queued enter or exit of a touch.</summary>
internal readonly record struct ContactNotice(Touch Touch, bool IsEnter);
