using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.UI;

/// <summary>Fits its rectangle once, at creation, to the screen's safe area.</summary>
public sealed class SafeArea : Behaviour
{
    private RectTransform? panel;
    private Rect safeAreaRect;

    /// <summary>The part of the screen free of notches and rounded corners, in pixels.</summary>
    public Rect SafeAreaRect => safeAreaRect;

    /// <inheritdoc />
    protected override void Awake()
    {
        panel = Transform as RectTransform;
        if (panel is null)
        {
            EngineLog.Error("Cannot apply safe area - no RectTransform found on " + Name);
            // Takes the whole object away, not just this component, when there is no rectangle to
            // fit.
            Destroy(GameObject);
            return;
        }

        safeAreaRect = Screen.SafeArea;
        SafeAreaAnchors.Apply(panel, safeAreaRect, new Vector2(Screen.Width, Screen.Height));
    }
}
