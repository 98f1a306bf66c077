using System.Collections;
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Presses an on-screen button as a player would: waits until it can really be clicked (shown, interactable, settled
/// and topmost under its centre), presses and releases the injected pointer at its centre, and presses again when a
/// press did not take while the button's screen is still up.
/// </summary>
public sealed class ButtonPresser
{
    /// <summary>Frames the pointer is held down for one press.</summary>
    public const int c_PressFrames = 3;

    /// <summary>Frames the button's centre must stay in place before it is pressed (screens animate in).</summary>
    public const int c_SettledFrames = 3;

    /// <summary>Pixels a settled button may move in a frame (a gently bobbing button still counts as settled).</summary>
    public const float c_SettledStep = 1f;

    private readonly List<RaycastResult> _hits = new();
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Frames after a press without a click before it is pressed again.</summary>
    public int retryFrames = 30;

    /// <summary>Frames to wait for a clickable button before an error is logged (the wait goes on).</summary>
    public int timeoutFrames = 3600;

    /// <summary>Pointer presses made so far.</summary>
    public int Presses { get; private set; }

    /// <summary>
    /// Presses the button <paramref name="find"/> returns until its <paramref name="clicked"/> event is raised, or until
    /// <paramref name="screenUp"/> turns false. <paramref name="name"/> names the button in the timeout error.
    /// </summary>
    public IEnumerator Press(string name, Func<Selectable?> find, Func<Selectable, UiEvent> clicked, Func<bool> screenUp)
    {
        while (screenUp())
        {
            Selectable? button = null;
            var centre = Vector2.Zero;
            yield return WaitClickable(name, find, screenUp, (b, c) => (button, centre) = (b, c));
            if (button is null)
            {
                yield break;
            }

            var took = false;
            var clickEvent = clicked(button);
            void OnClick() => took = true;
            clickEvent.AddListener(OnClick);
            try
            {
                Presses++;
                Input.Injector.PointerDown(centre);
                for (var i = 0; i < c_PressFrames; i++)
                {
                    yield return null;
                }

                Input.Injector.PointerUp(centre);
                for (var frame = 0; frame < retryFrames && !took && screenUp(); frame++)
                {
                    yield return null;
                }
            }
            finally
            {
                clickEvent.RemoveListener(OnClick);
            }

            if (took)
            {
                yield break;
            }
        }
    }

    /// <summary>Whether the button takes a click at <paramref name="centre"/>, the middle of its window rectangle, now.</summary>
    public bool IsClickable(Selectable? button, out Vector2 centre)
    {
        centre = Vector2.Zero;
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable() || button.Transform is not RectTransform rect)
        {
            return false;
        }

        rect.GetWorldCorners(_corners);
        var middle = (_corners[0] + _corners[2]) / 2f;
        centre = new Vector2(middle.X, middle.Y);
        if (centre.X < 0f || centre.Y < 0f || centre.X >= Screen.Width || centre.Y >= Screen.Height)
        {
            return false;
        }

        EventSystem.RaycastAll(centre, _hits);
        return _hits.Count > 0 && _hits[0].GameObject.Transform.IsChildOf(button.Transform);
    }

    private IEnumerator WaitClickable(string name, Func<Selectable?> find, Func<bool> screenUp, Action<Selectable, Vector2> found)
    {
        var settled = 0;
        var last = new Vector2(float.NaN);
        for (var frame = 0; screenUp(); frame++)
        {
            var button = find();
            if (IsClickable(button, out var centre))
            {
                settled = Vector2.Distance(centre, last) <= c_SettledStep ? settled + 1 : 0;
                last = centre;
                if (settled >= c_SettledFrames)
                {
                    found(button!, centre);
                    yield break;
                }
            }
            else
            {
                settled = 0;
                last = new Vector2(float.NaN);
            }

            if (frame == timeoutFrames)
            {
                EngineLog.Error($"[AutoplayBot] The {name} button did not become clickable in {timeoutFrames} frames.");
            }

            yield return null;
        }
    }
}
