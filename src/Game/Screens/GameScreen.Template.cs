/*
 * Builds the in-game display in code: title and coin counter, the two corner buttons, and the
 * swipe and tap hints with their animated fingers. The screen's own canvas group lets touches
 * through, so the corner buttons sit under a separate group that opts out of it. The hints are
 * left inactive, and CheckTutorial decides at bind time whether to show one. The fields filled
 * here are the ones that Bind, the tutorial handlers and FlyCoins work on.
 */
using System.Numerics;
using Corvane.Common.Modules.Input;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class GameScreen
{
    /// <summary>Diameter of the pause and restart buttons in the top corners.</summary>
    private const float CornerButtonSize = 144f;

    /// <summary>Canvas units from the window's edges to the corner buttons.</summary>
    private const float CornerMargin = 40f;

    /// <summary>Builds the display's template: pause and restart in the top corners, level title, coin counter and the two tutorial groups.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<GameScreen>();
        screen._animationType = AnimationType.None;
        // Touches pass through to the input surface, but for the corner buttons.
        screen.CanvasGroup.BlocksRaycasts = false;
        var content = UiKit.SafeContent((RectTransform)screen.Transform);
        // 40 + 144 + 24 = 208 units from the right edge: past the restart button, with a gap of
        // 24.
        var counterRight = CornerMargin + CornerButtonSize + 24f;
        // In portrait the title is centred between the pause button and the coin counter.
        var titleCentre = (CornerMargin + CornerButtonSize + (GameCanvasScaling.ReferenceResolution.X - counterRight - UiKit.CounterWidth)) * 0.5f;
        // Subtracting half the reference width turns a distance from the left edge into an offset
        // from the middle. If the width were 1000 and the counter 300, the free span would run
        // from 184 to 492, its centre would be 338, and the offset -162.
        screen._levelText = UiKit.LevelTitle(content, new Vector2(titleCentre - GameCanvasScaling.ReferenceResolution.X * 0.5f, -56f));
        (screen._moneyText, screen._moneyIcon) = UiKit.CoinCounter(content, new Vector2(1f, 1f), new Vector2(-counterRight, -56f));
        BuildCornerButtons(screen, content);

        var swipe = UiKit.Node(content, "SwipeTutorial", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(760f, 360f));
        var track = UiKit.Node(swipe, "Track", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 20f));
        UiKit.AddImage(track, UiSprites.Pill, UiPalette.Glass, sliced: true);
        UiKit.Icon(swipe, "Left", UiIcons.Previous, new Vector2(0.5f, 1f), new Vector2(-340f, -20f), 96f, UiPalette.Text);
        UiKit.Icon(swipe, "Right", UiIcons.Forward, new Vector2(0.5f, 1f), new Vector2(340f, -20f), 96f, UiPalette.Text);
        screen._swipeTutorialFinger = Finger(swipe, new Vector2(0f, -20f));
        UiKit.GlassCaption(swipe, "Caption", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(460f, 96f), "DRAG TO AIM", 54f);
        screen._swipeTutorial = swipe.GameObject;

        var tap = UiKit.Node(content, "TapTutorial", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(760f, 360f));
        UiKit.Icon(tap, "Disc", UiSprites.Dot, new Vector2(0.5f, 1f), new Vector2(0f, -25f), 140f, UiPalette.Glass);
        var ripple = UiKit.Icon(tap, "Ripple", SpriteFactory.Ring(160, 10f, Color.White), new Vector2(0.5f, 1f), new Vector2(0f, -10f), 170f, UiPalette.Text.WithAlpha(0.8f));
        ripple.GameObject.AddComponent<Breathing>().Amount = 0.25f;
        screen._tapTutorialFinger = Finger(tap, new Vector2(0f, -20f));
        UiKit.GlassCaption(tap, "Caption", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(460f, 96f), "TAP TO FIRE", 54f);
        screen._tapTutorial = tap.GameObject;
        var clear = content.GameObject.AddComponent<ClearOfGunman>();
        clear.stack.Add(swipe);
        clear.stack.Add(tap);
        // Both hints are switched off only once built, so on levels without the tutorial neither
        // shows before Bind has run.
        tap.GameObject.SetActive(false);
        swipe.GameObject.SetActive(false);
        // This sprite is the key for the coin pool in FlyCoins; if it is null no coin flies and
        // the counter jumps to its final amount.
        screen._coinFx = UiKit.CoinSprite("HudCoinFx");
        return screen.GameObject;
    }

    private static void BuildCornerButtons(GameScreen screen, RectTransform content)
    {
        var corners = UiKit.Stretched(content, "CornerButtons");
        var group = corners.GameObject.AddComponent<CanvasGroup>();
        // Without this flag the buttons would inherit the blocked raycasts of the screen's group
        // and get no clicks.
        group.IgnoreParentGroups = true;
        corners.GameObject.AddComponent<DragPassThrough>();
        // -40 + 4 = -36, so the buttons sit 4 units nearer the top edge than the side margin.
        var top = -CornerMargin + 4f;
        screen._pauseButton = UiKit.RoundButton(corners, "PauseButton", new Vector2(0f, 1f), new Vector2(CornerMargin, top), CornerButtonSize, UiPalette.Secondary, UiIcons.PauseIcon);
        screen._restartButton = UiKit.RoundButton(corners, "RestartButton", new Vector2(1f, 1f), new Vector2(-CornerMargin, top), CornerButtonSize, UiPalette.Warm, UiIcons.RetryIcon);
    }

    /// <summary>A hand whose fingertip is at the rectangle's pivot, so it scales about the tip.</summary>
    private static RectTransform Finger(RectTransform group, Vector2 tip)
    {
        // The zero-size holder carries the place of the tip, which leaves the finger's own
        // position free to be animated around zero.
        var holder = UiKit.Node(group, "FingerAnchor", new Vector2(0.5f, 1f), tip, Vector2.Zero);
        var finger = UiKit.Node(holder, "Finger", new Vector2(0.5f), Vector2.Zero, new Vector2(220f));
        // In the 220-unit square this is about 97 units from the left and 202 from the bottom,
        // where the fingertip is taken to be.
        finger.Pivot = new Vector2(0.44f, 0.92f);
        finger.AnchoredPosition = Vector2.Zero;
        UiKit.AddImage(finger, UiIcons.Hand, Color.White);
        return finger;
    }
}
