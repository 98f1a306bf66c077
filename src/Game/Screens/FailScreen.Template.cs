/*
 * Builds the fail screen's object tree in code and stores the labels and the button in the fields
 * that Bind later fills and wires. Everything hangs from a safe content area over the veil, with
 * the badge, texts and button grouped on one card. The retry button has to exist before its canvas
 * group and confirm key are attached.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class FailScreen
{
    /// <summary>Builds the fail screen's template: a dark veil, a quiet heading and the retry button.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<FailScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        UiKit.Veil(root, UiPalette.Veil);
        var content = UiKit.SafeContent(root);
        screen._levelText = UiKit.LevelTitle(content, new Vector2(0f, -56f));
        (screen._moneyText, _) = UiKit.CoinCounter(content, new Vector2(1f, 1f), new Vector2(-40f, -56f));

        var card = UiKit.Node(content, "Card", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(860f, 700f));
        var badge = UiKit.Node(card, "Badge", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(200f));
        UiKit.AddImage(badge, UiSprites.RoundButton, UiPalette.Danger);
        UiKit.Icon(badge, "Cross", UiIcons.CloseIcon, new Vector2(0.5f), new Vector2(0f, 8f), 100f);
        // The wording here is only a start value: Bind sets heading and subtitle again on each
        // show, from the failure it finds.
        screen._heading = UiKit.ShadowedText(card, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(860f, 120f), MissedHeading, 96f, UiPalette.Text);
        screen._subtitle = UiKit.Text(card, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(820f, 70f), MissedSubtitle, 44f, UiPalette.Text.WithAlpha(0.75f), bold: false);

        var button = UiKit.RaisedSpecialButton(card, "RetryButton", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(600f, 190f), UiPalette.Warm, "RETRY", UiIcons.RetryIcon, 76f);
        screen._continueBtn = button;
        // Bind starts the reveal only when both the button and this group are set; without the
        // group the button would get no click handler.
        screen._continueBtnCanvasGroup = button.GameObject.AddComponent<CanvasGroup>();
        card.GameObject.AddComponent<PopIn>().elements.Add(badge);
        ConfirmKey.Add(screen, screen._continueBtn!);
        return screen.GameObject;
    }
}
