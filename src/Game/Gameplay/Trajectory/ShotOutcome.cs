using Zephrin.Engine;

namespace Halden.Zephrin.Trajectory;

/// <summary>What a traced shot is predicted to do, gathered from the rules of the objects it meets (see <see cref="IShotRule.Predict"/>).</summary>
public sealed class ShotOutcome
{
    private readonly Dictionary<Component, int> _killed = new();
    private readonly List<(Component Pickup, int Segment)> _pickups = new();

    /// <summary>The targets killed, each with the index of the path point ending the segment where it falls.</summary>
    public IReadOnlyDictionary<Component, int> Killed => _killed;

    /// <summary>Barrels set off and coins collected, in the order met, with their segments.</summary>
    public IReadOnlyList<(Component Pickup, int Segment)> Pickups => _pickups;

    /// <summary>Why the attempt fails whatever else the shot does (the bullet came back into the gunman, …); null when nothing fails it.</summary>
    public string? Failure { get; private set; }

    public void Clear()
    {
        _killed.Clear();
        _pickups.Clear();
        Failure = null;
    }

    /// <summary>Notes <paramref name="target"/> killed on <paramref name="segment"/>; the earliest segment counts.</summary>
    public void Kill(Component target, int segment)
    {
        if (!_killed.TryGetValue(target, out var was) || segment < was)
        {
            _killed[target] = segment;
        }
    }

    public void PickUp(Component pickup, int segment) => _pickups.Add((pickup, segment));

    /// <summary>Fails the attempt for <paramref name="reason"/>; the first reason stands.</summary>
    public void Fail(string reason) => Failure ??= reason;
}
