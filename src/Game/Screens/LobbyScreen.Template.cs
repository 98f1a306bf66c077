using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class LobbyScreen
{
    /// <summary>The game's name over the lobby.</summary>
    public const string GameTitle = "ZEPHRIN";

    /// <summary>Builds the lobby's template: top bar with the level's best stars, the title, settings menu, the hint and the play button.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<LobbyScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        var content = UiKit.SafeContent(root);

        screen._levelText = UiKit.LevelTitle(content, new Vector2(0f, -56f));
        (screen._moneyText, _) = UiKit.CoinCounter(content, new Vector2(1f, 1f), new Vector2(-40f, -56f));
        screen._bestStars = StarRow.Build(content, "BestStars", new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(200f, 60f), 56f);
        OrientationPlacement.Add((RectTransform)screen._bestStars.Transform,
            new Placement(new Vector2(0f, 1f), new Vector2(UiKit.LandscapeTitleLeft + (UiKit.TitleWidth - 200f) * 0.5f, -172f), new Vector2(200f, 60f)));

        var title = UiKit.ShadowedText(content, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(720f, 170f), GameTitle, 150f, Color.White, UiPalette.Secondary);
        OrientationPlacement.Add((RectTransform)title.Transform.Parent!, new Placement(new Vector2(1f, 1f), new Vector2(-40f, -200f), new Vector2(440f, 120f)));

        var hint = UiKit.GlassCaption(content, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(700f, 84f), "DRAG TO AIM  \u2022  TAP TO FIRE", 44f);
        OrientationPlacement.Add((RectTransform)hint.Transform.Parent!, new Placement(new Vector2(1f, 0f), new Vector2(-40f, 270f), new Vector2(440f, 70f)));
        var holder = UiKit.Node(content, "PlayHolder", new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(620f, 210f));
        OrientationPlacement.Add(holder, new Placement(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(440f, 170f)));
        holder.GameObject.AddComponent<Breathing>();
        var clear = content.GameObject.AddComponent<ClearOfGunman>();
        clear.stack.Add((RectTransform)hint.Transform.Parent!);
        clear.stack.Add(holder);
        screen._playBtn = UiKit.RaisedSpecialButton(holder, "PlayButton", new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 210f), UiPalette.Primary, "PLAY", UiIcons.PlayIcon, 92f);
        var play = (RectTransform)screen._playBtn.Transform;
        play.AnchorMin = Vector2.Zero;
        play.AnchorMax = Vector2.One;
        play.SizeDelta = Vector2.Zero;
        screen._playBtnText = screen._playBtn.Transform.Find("Content/Caption")!.GameObject.GetComponent<Label>();
        ConfirmKey.Add(screen, screen._playBtn!);

        screen.settingsButton = UiKit.RoundButton(content, "SettingsButton", new Vector2(0f, 1f), new Vector2(40f, -36f), 144f, UiPalette.Secondary, UiIcons.Settings);
        ButtonTooltip.Add(screen.settingsButton, "SETTINGS");
        var menu = UiKit.Node(content, "SettingsMenu", new Vector2(0f, 1f), new Vector2(40f, -200f), new Vector2(144f, 470f));
        UiKit.AddImage(menu, UiSprites.Pill, UiPalette.Glass, sliced: true);
        screen.settingsMenu = menu.GameObject;
        screen.soundButton = UiKit.RoundButton(menu, "SoundButton", new Vector2(0.5f, 1f), new Vector2(0f, -16f), 128f, UiPalette.Secondary, UiIcons.SoundOn);
        ButtonTooltip.Add(screen.soundButton, "SOUND");
        screen.vibrationButton = UiKit.RoundButton(menu, "VibrationButton", new Vector2(0.5f, 1f), new Vector2(0f, -164f), 128f, UiPalette.Secondary, UiIcons.VibrationOn);
        ButtonTooltip.Add(screen.vibrationButton, "VIBRATION");
        screen.rateUsButton = UiKit.RoundButton(menu, "RateUsButton", new Vector2(0.5f, 1f), new Vector2(0f, -312f), 128f, UiPalette.Warm, UiIcons.StarGlyph);
        ButtonTooltip.Add(screen.rateUsButton, "RATE US");
        screen.devButton = UiKit.RoundButton(content, "DevButton", new Vector2(0f, 0f), new Vector2(40f, 40f), 110f, UiPalette.Muted, UiIcons.Settings);
        menu.GameObject.SetActive(false);

        #region Shop button
        screen.shopButton = UiKit.RoundButton(content, "ShopButton", new Vector2(1f, 1f), new Vector2(-40f, -440f), 144f, UiPalette.Warm, UiIcons.Figure);
        UiKit.ShadowedText(content, "ShopCaption", new Vector2(1f, 1f), new Vector2(-22f, -588f), new Vector2(180f, 50f), "SKINS", 38f, UiPalette.Text);
        #endregion

        #region My levels button
        screen.myLevelsButton = UiKit.RoundButton(content, "MyLevelsButton", new Vector2(1f, 1f), new Vector2(-230f, -440f), 144f, UiPalette.Secondary, UiIcons.StarGlyph);
        UiKit.ShadowedText(content, "MyLevelsCaption", new Vector2(1f, 1f), new Vector2(-222f, -588f), new Vector2(160f, 50f), "MINE", 38f, UiPalette.Text);
        ButtonTooltip.Add(screen.myLevelsButton, "MY LEVELS (L)");
        #endregion
        return screen.GameObject;
    }
}
