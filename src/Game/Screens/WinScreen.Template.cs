/*
 * Assembles the win screen's object tree and stores the pieces that Bind, OnContinue and the
 * tweens later use in the screen's fields. The veil and confetti layer stretch over the whole
 * root, while the top bar, card and chapter banner live in the content fitted to the safe area.
 * Level, money, reward and stars hold placeholders here until Bind fills them in for a show.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class WinScreen
{
    /// <summary>Builds the win screen's template: top bar, confetti, the popping heading and stars, the reward card and continue.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<WinScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        UiKit.Veil(root, UiPalette.Veil.WithAlpha(0.42f));
        var confetti = UiKit.Stretched(root, "Confetti");
        var content = UiKit.SafeContent(root);
        screen._levelText = UiKit.LevelTitle(content, new Vector2(0f, -56f));
        (screen._moneyText, screen._topCurrencyIcon) = UiKit.CoinCounter(content, new Vector2(1f, 1f), new Vector2(-40f, -56f));

        var card = UiKit.Node(content, "Card", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(900f, 760f));
        var glow = UiKit.Icon(card, "Glow", UiSprites.Glow, new Vector2(0.5f, 1f), new Vector2(0f, 40f), 720f, UiPalette.GoldLight.WithAlpha(0.55f));
        glow.GameObject.AddComponent<Breathing>().Amount = 0.08f;
        var heading = UiKit.ShadowedText(card, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(860f, 130f), "LEVEL COMPLETE!", 100f, UiPalette.Gold);
        // Outer stars sit (530 - 150) / 2 = 190 units either side of the middle one, which is 190
        // units large and 28 higher.
        screen._stars = StarRow.Build(card, "Stars", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(530f, 190f), 150f, raise: 28f, middleGrowth: 190f / 150f);

        // Bind hides this whole capsule when a win pays nothing by going two parents up from the
        // coin icon, so the nesting Reward, Amount, RewardCoin must stay.
        var reward = UiKit.Node(card, "Reward", new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(500f, 200f));
        UiKit.AddImage(reward, UiSprites.Pill, UiPalette.Panel, sliced: true);
        UiKit.Text(reward, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(440f, 48f), "REWARD", 38f, UiPalette.InkSoft);
        var amount = UiKit.Node(reward, "Amount", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(440f, 110f));
        // The coin spans -145 to -45 and the value starts at -35, leaving a gap of 10 units.
        screen._rewardCurrencyIcon = (RectTransform)UiKit.Icon(amount, "RewardCoin", UiIcons.Coin, new Vector2(0.5f), new Vector2(-95f, 0f), 100f).Transform;
        screen._rewardText = UiKit.AddText(UiKit.Node(amount, "Value", new Vector2(0.5f), new Vector2(75f, 0f), new Vector2(220f, 100f)), "0", 84f, UiPalette.Ink);
        screen._rewardText.Alignment = TextAnchor.MiddleLeft;

        var button = UiKit.RaisedSpecialButton(card, "ContinueButton", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(620f, 190f), UiPalette.Primary, "CONTINUE", UiIcons.NextIcon, 76f);
        screen._continueBtn = button;
        screen._continueBtnCanvasGroup = button.GameObject.AddComponent<CanvasGroup>();

        var pop = card.GameObject.AddComponent<PopIn>();
        // The heading label's parent is the holder of its outline copies too, so text and ring pop
        // together.
        pop.elements.AddRange([heading.Transform.Parent!, .. screen._stars.slots.Select(star => star.Transform), reward]);
        screen._chapterBanner = ChapterBanner.Build(content);
        ConfettiBurst.Build(confetti);
        screen._currencyFx = UiKit.CoinSprite("UICurrencyFx");
        ConfirmKey.Add(screen, screen._continueBtn!);
        return screen.GameObject;
    }
}
