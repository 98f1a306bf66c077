namespace Zephrin.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies down the tree, interactable and blocks-raycasts combine
/// (all must be true) down to the nearest group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity of everything below the group, 0 to 1; multiplied with the groups above.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, selectables below ignore input; raw pointer handlers still get events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are invisible to hit tests and touches pass through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination with groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The state with no group above: opaque, interactable, blocking raycasts.</summary>
    public static readonly GroupState Neutral = new(1f, true, true);

    /// <summary>The combined state of every enabled group from <paramref name="transform"/> upward.</summary>
    public static GroupState Evaluate(Transform transform) =>
        Combine(transform.Parent is { } parent ? Evaluate(parent) : Neutral, transform.GameObject);

    /// <summary>The state at <paramref name="node"/>, given the state of its parent: its enabled groups, in order, combined with the parent's up to the first that ignores its parents.</summary>
    internal static GroupState Combine(GroupState above, GameObject node)
    {
        var own = Neutral;
        foreach (var component in node.ComponentList)
        {
            if (component is not CanvasGroup { IsActiveAndEnabled: true } group)
            {
                continue;
            }

            own = own.Times(group.Alpha, group.Interactable, group.BlocksRaycasts);
            if (group.IgnoreParentGroups)
            {
                return own;
            }
        }

        return above.Times(own.Alpha, own.Interactable, own.BlocksRaycasts);
    }
}

/// <summary>Combined canvas-group state at one point of the tree.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    internal GroupState Times(float alpha, bool interactable, bool blocksRaycasts) =>
        new(Alpha * alpha, Interactable && interactable, BlocksRaycasts && blocksRaycasts);
}
