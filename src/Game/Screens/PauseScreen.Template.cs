/*
 * Builds the pause panel's object tree and stores its three buttons in the fields that Bind later
 * attaches handlers to. The card sits in a frame that is fitted to the screen, and a popup
 * tweener, kept in _popupTweener for the PopupTweener animation type, makes it pop in.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class PauseScreen
{
    /// <summary>Builds the panel's template: a small card with a heading and three buttons, popping in.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<PauseScreen>();
        // The frame is larger than the card by one CardShadow on each side, so the shadow counts
        // when the frame is fitted: a shadow of 20 would give 800 x 860.
        var frame = UiKit.Node(screen.Transform, "Frame", new Vector2(0.5f), Vector2.Zero, new Vector2(760f + 2f * UiKit.CardShadow, 820f + 2f * UiKit.CardShadow));
        frame.GameObject.AddComponent<FitInParent>();
        var card = UiKit.Card(frame, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 820f));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(700f, 110f), "PAUSED", 84f, UiPalette.Ink);
        screen._resumeButton = UiKit.RaisedButton(card, "ResumeButton", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(600f, 160f), UiPalette.Primary, "RESUME", UiIcons.PlayIcon, 64f);
        // Buttons 160 high start 190 apart, which leaves gaps of 30; the last ends at 790 of the
        // card's 820.
        screen._restartButton = UiKit.RaisedButton(card, "RestartButton", new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(600f, 160f), UiPalette.Warm, "RESTART", UiIcons.RetryIcon, 64f);
        screen._lobbyButton = UiKit.RaisedButton(card, "LobbyButton", new Vector2(0.5f, 1f), new Vector2(0f, -630f), new Vector2(600f, 160f), UiPalette.Muted, "LOBBY", UiIcons.Previous, 64f);
        screen._animationType = AnimationType.PopupTweener;
        var pop = screen.GameObject.AddComponent<GuiPopupTweener>();
        pop.animationTime = 0.25f;
        pop.startScale = 0.7f;
        // The card's parent is scaled, so anything it holds beside the card grows with it.
        pop.elements.Add(card.Parent!);
        screen._popupTweener = pop;
        ConfirmKey.Add(screen, screen._resumeButton!);
        return screen.GameObject;
    }
}
