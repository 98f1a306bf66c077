namespace Zephrin.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies down the tree, interactable and blocks-raycasts combine
/// (all must be true) down to the nearest group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, selectables below ignore input; raw pointer handlers still get events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are invisible to hit tests and touches pass through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination with groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of every enabled group from <paramref name="transform"/> upward.</summary>
    public static GroupState Evaluate(Transform transform)
    {
        var state = new GroupState(1f, true, true);
        for (var t = transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.ComponentList)
            {
                if (component is not CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    continue;
                }

                state = new GroupState(state.Alpha * group.Alpha, state.Interactable && group.Interactable, state.BlocksRaycasts && group.BlocksRaycasts);
                if (group.IgnoreParentGroups)
                {
                    return state;
                }
            }
        }

        return state;
    }
}

/// <summary>Combined canvas-group state at one point of the tree.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
