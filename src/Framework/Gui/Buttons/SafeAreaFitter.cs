using System.Numerics;
using Corvane.Common.Modules.UI;
using Zephrin.Engine;
using Zephrin.Engine.UI;

/// <summary>Keeps its rectangle fitted to the screen's safe area, on one or both axes.</summary>
public sealed class SafeAreaFitter : Behaviour
{
    private RectTransform? rectTransform;
    private Rect lastSafeArea;

    /// <summary>The platforms the fitting applies on.</summary>
    public TargetPlatforms platforms = TargetPlatforms.All;

    /// <summary>Whether the left and right edges follow the safe area.</summary>
    public bool fitHorizontaly = true;

    /// <summary>Whether the top and bottom edges follow the safe area.</summary>
    public bool fitVerticaly = true;

    /// <summary>The rectangle fitted to, in screen pixels, with the unfitted axes spanning the screen.</summary>
    public static Rect FittedArea(Rect safeArea, Vector2 screen, bool horizontal, bool vertical) => new(
        horizontal ? safeArea.X : 0f,
        vertical ? safeArea.Y : 0f,
        horizontal ? safeArea.Width : screen.X,
        vertical ? safeArea.Height : screen.Y);

    /// <inheritdoc />
    protected override void Update()
    {
        rectTransform ??= Transform as RectTransform;
        // The IOS value turns fitting off, while All and Android both let it run.
        if (rectTransform is null || platforms == TargetPlatforms.IOS)
        {
            return;
        }

        var screen = new Vector2(Screen.Width, Screen.Height);
        var area = FittedArea(Screen.SafeArea, screen, fitHorizontaly, fitVerticaly);
        // The second test maps the anchors back to pixels, so a refit also happens when other code
        // moved them or the screen size changed under an unchanged safe area.
        if (area == lastSafeArea && CurrentArea(rectTransform, screen) == area)
        {
            return;
        }

        lastSafeArea = area;
        SafeAreaAnchors.Apply(rectTransform, area, screen);
    }

    private static Rect CurrentArea(RectTransform rect, Vector2 screen) =>
        Rect.FromMinMax(rect.AnchorMin * screen, rect.AnchorMax * screen);

    /// <summary>Platforms a <see cref="SafeAreaFitter"/> can be limited to.</summary>
    public enum TargetPlatforms
    {
        /// <summary>Every platform.</summary>
        All = 0,
        /// <summary>Android only.</summary>
        Android = 1,
        /// <summary>iOS only.</summary>
        IOS = 2,
    }
}
