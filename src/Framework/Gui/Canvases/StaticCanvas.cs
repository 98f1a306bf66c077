using System.Numerics;
using Corvane.Common;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.UI;

namespace Halden.Gui.Canvases;

/// <summary>
/// The root of the GUI stack and holder of the full-screen fade group. While a screen's "Open" or "Close"
/// animator state plays, the whole GUI ignores touches.
/// </summary>
public sealed class StaticCanvas : CanvasBase
{
    private const float Epsilon = 1e-5f;

    /// <summary>The full-screen cover that fades between screens.</summary>
    public CanvasGroup? fadeCanvasGroup;

    private bool _inputBlocked;
    private readonly string[] trackedStates = ["Open", "Close"];
    private readonly List<Animator> currentAnimators = new();
    private int childCount;
    private CanvasGroup? canvasGroup;

    /// <summary>The run's live static canvas; kept after destruction until another one is created in the run.</summary>
    public static StaticCanvas? Instance
    {
        get => RunState.Of<Current>().Canvas;
        private set => RunState.Of<Current>().Canvas = value;
    }

    /// <summary>The full-screen cover that fades between screens; null when not set.</summary>
    public CanvasGroup? FadeCanvasGroup => fadeCanvasGroup;

    /// <summary>The resolution the canvas is laid out for; zero without a scaler.</summary>
    public Vector2 ReferenceResolution => Scaler?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>The canvas's drawing order; higher draws on top.</summary>
    public int SortingOrder => CanvasObject?.SortingOrder ?? 0;

    /// <summary>Forces touches off while true.</summary>
    public void SetInputBlock(bool blocked) => _inputBlocked = blocked;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            // A second canvas destroys its own object and returns before base.Awake, leaving
            // Instance on the first one.
            Destroy(GameObject);
            return;
        }

        Instance = this;
        base.Awake();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Transform.ChildCount != childCount)
        {
            childCount = Transform.ChildCount;
            RebuildWatchList();
            // Polling waits for the next frame, so Interactable keeps its previous value during a
            // rebuild.
            return;
        }

        var blocked = _inputBlocked;
        foreach (var animator in currentAnimators)
        {
            if (blocked)
            {
                break;
            }

            if (animator == null)
            {
                continue;
            }

            var state = animator.GetCurrentStateInfo();
            // Looping states never finish and would block input for good; the speed test also
            // skips paused and reversed states.
            if (state.Loop || state.Speed < Epsilon)
            {
                continue;
            }

            // Both ends are excluded so that a state resting at 0 or 1 does not hold input: "Open"
            // at 0.5 blocks, at 1 it no longer does.
            if (Array.IndexOf(trackedStates, state.Name) >= 0 && state.NormalizedTime > Epsilon && state.NormalizedTime < 1f - Epsilon)
            {
                blocked = true;
            }
        }

        canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Interactable = !blocked;
    }

    private void RebuildWatchList()
    {
        currentAnimators.Clear();
        foreach (var animator in GameObject.GetComponentsInChildren<Animator>())
        {
            if (animator.IsActiveAndEnabled && HasTrackedStates(animator))
            {
                currentAnimators.Add(animator);
            }
        }
    }

    private bool HasTrackedStates(Animator animator)
    {
        foreach (var name in trackedStates)
        {
            // An animator must have every tracked state to be watched; one without a controller
            // yields null here and is rejected.
            if (animator.Controller?.FindState(name) is null)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Current
    {
        public StaticCanvas? Canvas;
    }
}
