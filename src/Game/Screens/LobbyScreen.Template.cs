using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class LobbyScreen
{
    /// <summary>Builds the lobby's template: top bar, settings menu, the hint and the play button.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<LobbyScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        var content = UiKit.SafeContent(root);

        screen._levelText = UiKit.LevelTitle(content, new Vector2(0f, -56f));
        (screen._moneyText, _) = UiKit.CoinCounter(content, new Vector2(1f, 1f), new Vector2(-40f, -56f));

        screen.settingsButton = UiKit.RoundButton(content, "SettingsButton", new Vector2(0f, 1f), new Vector2(40f, -36f), 144f, UiPalette.Secondary, UiIcons.Settings);
        var menu = UiKit.Node(content, "SettingsMenu", new Vector2(0f, 1f), new Vector2(40f, -200f), new Vector2(144f, 470f));
        UiKit.AddImage(menu, UiSprites.Pill, UiPalette.Glass, sliced: true);
        screen.settingsMenu = menu.GameObject;
        screen.soundButton = UiKit.RoundButton(menu, "SoundButton", new Vector2(0.5f, 1f), new Vector2(0f, -16f), 128f, UiPalette.Secondary, UiIcons.SoundOn);
        screen.vibrationButton = UiKit.RoundButton(menu, "VibrationButton", new Vector2(0.5f, 1f), new Vector2(0f, -164f), 128f, UiPalette.Secondary, UiIcons.VibrationOn);
        screen.rateUsButton = UiKit.RoundButton(menu, "RateUsButton", new Vector2(0.5f, 1f), new Vector2(0f, -312f), 128f, UiPalette.Warm, UiIcons.StarGlyph);
        screen.devButton = UiKit.RoundButton(content, "DevButton", new Vector2(0f, 0f), new Vector2(40f, 40f), 110f, UiPalette.Muted, UiIcons.Settings);
        menu.GameObject.SetActive(false);

        #region Shop button
        screen.shopButton = UiKit.RoundButton(content, "ShopButton", new Vector2(1f, 1f), new Vector2(-40f, -200f), 144f, UiPalette.Warm, UiIcons.Figure);
        UiKit.ShadowedText(content, "ShopCaption", new Vector2(1f, 1f), new Vector2(-22f, -348f), new Vector2(180f, 50f), "SKINS", 38f, UiPalette.Text);
        #endregion

        UiKit.GlassCaption(content, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(700f, 84f), "DRAG TO AIM  \u2022  TAP TO FIRE", 44f);
        var holder = UiKit.Node(content, "PlayHolder", new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(620f, 210f));
        holder.GameObject.AddComponent<Breathing>();
        screen._playBtn = UiKit.RaisedSpecialButton(holder, "PlayButton", new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 210f), UiPalette.Primary, "PLAY", UiIcons.PlayIcon, 92f);
        screen._playBtnText = screen._playBtn.Transform.Find("Content/Caption")!.GameObject.GetComponent<Label>();
        return screen.GameObject;
    }
}
