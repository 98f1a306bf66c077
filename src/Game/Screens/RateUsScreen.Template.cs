/*
 * Builds the rating dialog's node tree in code and stores its interactive parts in the screen's
 * fields, which RateUsScreen.Bind later wires to clicks. The card's contents are laid out first,
 * and the pop-up animation is attached last, since it needs the finished card.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class RateUsScreen
{
    /// <summary>Builds the dialog's template: a card with five stars to choose a rating, a status line, the rate button and "not now".</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<RateUsScreen>();
        var card = UiKit.Card((RectTransform)screen.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(840f, 840f));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(760f, 110f), "ENJOYING IT?", 84f, UiPalette.Ink);
        UiKit.Text(card, "Body", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(760f, 64f), "Tap a star: your rating helps us make more levels", 38f, UiPalette.InkSoft, bold: false);
        var stars = UiKit.Node(card, "Stars", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(700f, 150f));
        // Order matters: Bind gives the button at index i the rating i + 1, so the stars must be
        // added left to right.
        for (var i = 0; i < StarCount; i++)
        {
            // Subtracting 2 centres five stars: x runs -280, -140, 0, 140, 280. Another StarCount
            // would need a different middle.
            screen.starButtons.Add(UiKit.IconButton(stars, "Star" + (i + 1), UiIcons.StarEmpty, new Vector2(0.5f), new Vector2((i - 2) * 140f, 0f), 126f));
        }

        // Starts empty; ShowStatus fills it once the rate button is pressed.
        screen.statusText = UiKit.Text(card, "Status", new Vector2(0.5f, 1f), new Vector2(0f, -398f), new Vector2(780f, 70f), string.Empty, 28f, UiPalette.InkSoft, bold: false);
        screen.rateUsButton = UiKit.RaisedButton(card, "RateButton", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(620f, 180f), UiPalette.Primary, "RATE NOW", UiIcons.StarGlyph, 70f);
        screen.backButton = UiKit.RaisedButton(card, "BackButton", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 130f), UiPalette.Muted, "NOT NOW", null, 50f);
        screen._animationType = AnimationType.PopupTweener;
        var pop = screen.GameObject.AddComponent<GuiPopupTweener>();
        pop.animationTime = 0.35f;
        pop.startScale = 0.6f;
        // The tween scales the card's parent, not the card itself, so Card must return a node that
        // has a parent.
        pop.elements.Add(card.Parent!);
        screen._popupTweener = pop;
        return screen.GameObject;
    }
}
