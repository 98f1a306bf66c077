/*
 * Builds the lobby's object tree in code and stores its buttons, labels and star row in the
 * screen's fields. Elements are created with their portrait layout, and those that move in
 * landscape also get an OrientationPlacement holding the second layout. In landscape the title,
 * round buttons, hint and play button form one column at the right. The hint, play holder and
 * button row are also registered with ClearOfGunman, so all three must exist before they are added
 * to its stack.
 */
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

    /// <summary>The round buttons' row: under the play button in portrait, under the title in landscape.</summary>
    private static readonly Placement PortraitRow = new(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 186f));
    /// <summary>
    /// The column's elements share the 440 width and the 40-unit right margin, so a change here
    /// should be matched in the title, hint and play placements.
    /// </summary>
    private static readonly Placement LandscapeRow = new(new Vector2(1f, 1f), new Vector2(-40f, -390f), new Vector2(440f, 186f));

    /// <summary>Builds the lobby's template: top bar with the level's best stars, the title, settings menu, the hint, the play button and the round buttons' row.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<LobbyScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        var content = UiKit.SafeContent(root);

        screen._levelText = UiKit.LevelTitle(content, new Vector2(0f, -56f));
        (screen._moneyText, _) = UiKit.CoinCounter(content, new Vector2(1f, 1f), new Vector2(-40f, -56f));
        screen._bestStars = StarRow.Build(content, "BestStars", new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(200f, 60f), 56f);
        // Half the difference between the title's width and the row's 200 centres the stars under
        // the title. With a title width of 500, the row would start (500 - 200) / 2 = 150 units
        // right of the title's left edge.
        OrientationPlacement.Add((RectTransform)screen._bestStars.Transform,
            new Placement(new Vector2(0f, 1f), new Vector2(UiKit.LandscapeTitleLeft + (UiKit.TitleWidth - 200f) * 0.5f, -172f), new Vector2(200f, 60f)));

        var title = UiKit.ShadowedText(content, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(720f, 170f), GameTitle, 150f, Color.White, UiPalette.Secondary);
        // The label is nested in a parent that holds its place on the screen, so the landscape
        // layout goes on that parent; the hint below is treated the same way.
        OrientationPlacement.Add((RectTransform)title.Transform.Parent!, new Placement(new Vector2(1f, 1f), new Vector2(-40f, -200f), new Vector2(440f, 120f)));

        var hint = UiKit.GlassCaption(content, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 610f), new Vector2(700f, 84f), "DRAG TO AIM  \u2022  TAP TO FIRE", 44f);
        OrientationPlacement.Add((RectTransform)hint.Transform.Parent!, new Placement(new Vector2(1f, 0f), new Vector2(-40f, 270f), new Vector2(440f, 70f)));
        var holder = UiKit.Node(content, "PlayHolder", new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(620f, 210f));
        OrientationPlacement.Add(holder, new Placement(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(440f, 170f)));
        // The breathing and the landscape layout act on the holder, and the button inside follows
        // because it is stretched to fill it.
        holder.GameObject.AddComponent<Breathing>();
        var clear = content.GameObject.AddComponent<ClearOfGunman>();
        clear.stack.Add((RectTransform)hint.Transform.Parent!);
        clear.stack.Add(holder);
        var row = UiKit.Node(content, "RoundButtons", PortraitRow.Anchor, PortraitRow.Position, PortraitRow.Size);
        OrientationPlacement.Add(row, LandscapeRow);
        clear.stack.Add(row);
        screen._playBtn = UiKit.RaisedSpecialButton(holder, "PlayButton", new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 210f), UiPalette.Primary, "PLAY", UiIcons.PlayIcon, 92f);
        var play = (RectTransform)screen._playBtn.Transform;
        // Anchors at opposite corners with a zero size delta make the button as large as its
        // holder, so it shrinks from 620 × 210 to 440 × 170 in landscape without a placement of
        // its own.
        play.AnchorMin = Vector2.Zero;
        play.AnchorMax = Vector2.One;
        play.SizeDelta = Vector2.Zero;
        // The lookup depends on the child names that RaisedSpecialButton gives; if either were
        // renamed, Find would return nothing and building the lobby would fail here.
        screen._playBtnText = screen._playBtn.Transform.Find("Content/Caption")!.GameObject.GetComponent<Label>();
        ConfirmKey.Add(screen, screen._playBtn!);

        screen.settingsButton = UiKit.RoundButton(content, "SettingsButton", new Vector2(0f, 1f), new Vector2(40f, -36f), 144f, UiPalette.Secondary, UiIcons.Settings);
        ButtonTooltip.Add(screen.settingsButton, "SETTINGS");
        var menu = UiKit.Node(content, "SettingsMenu", new Vector2(0f, 1f), new Vector2(40f, -200f), new Vector2(144f, 470f));
        UiKit.AddImage(menu, UiSprites.Pill, UiPalette.Glass, sliced: true);
        screen.settingsMenu = menu.GameObject;
        screen.soundButton = UiKit.RoundButton(menu, "SoundButton", new Vector2(0.5f, 1f), new Vector2(0f, -16f), 128f, UiPalette.Secondary, UiIcons.SoundOn);
        ButtonTooltip.Add(screen.soundButton, "SOUND");
        // The menu's buttons are 148 units apart (16, 164, 312): 128 for the button and a gap of
        // 20. A further button would need a taller menu than 470.
        screen.vibrationButton = UiKit.RoundButton(menu, "VibrationButton", new Vector2(0.5f, 1f), new Vector2(0f, -164f), 128f, UiPalette.Secondary, UiIcons.VibrationOn);
        ButtonTooltip.Add(screen.vibrationButton, "VIBRATION");
        screen.rateUsButton = UiKit.RoundButton(menu, "RateUsButton", new Vector2(0.5f, 1f), new Vector2(0f, -312f), 128f, UiPalette.Warm, UiIcons.StarGlyph);
        ButtonTooltip.Add(screen.rateUsButton, "RATE US");
        screen.devButton = UiKit.RoundButton(content, "DevButton", new Vector2(0f, 0f), new Vector2(40f, 40f), 110f, UiPalette.Muted, UiIcons.Settings);
        // The menu starts closed; it is switched off only after its buttons have been added.
        menu.GameObject.SetActive(false);

        screen.mapButton = RowButton(row, 0, "Map", UiPalette.Warm, UiIcons.Map, "MAP");
        ButtonTooltip.Add(screen.mapButton, "CHAPTER MAP (M)");
        screen.myLevelsButton = RowButton(row, 1, "MyLevels", UiPalette.Secondary, UiIcons.StarGlyph, "MINE");
        ButtonTooltip.Add(screen.myLevelsButton, "MY LEVELS (L)");
        screen.shopButton = RowButton(row, 2, "Shop", UiPalette.Warm, UiIcons.Figure, "SKINS");
        return screen.GameObject;
    }

    /// <summary>A round button with its caption under it, in the <paramref name="slot"/>-th of the row's three equal cells.</summary>
    private static Button RowButton(RectTransform row, int slot, string name, Color face, Sprite glyph, string caption)
    {
        // The anchors fall at 1/6, 1/2 and 5/6 of the row, the middles of three equal cells. In
        // the 440-unit landscape row a cell is about 146.7 wide, which is why 146 is the widest
        // that fits without overlap.
        var cell = UiKit.Node(row, name + "Cell", new Vector2((slot + 0.5f) / 3f, 1f), Vector2.Zero, new Vector2(146f, 186f));
        // With its pivot at the top centre the cell hangs from the row's top edge. Its height of
        // 186 takes the 128-unit button and the 50-unit caption, with 8 to spare between them.
        cell.Pivot = new Vector2(0.5f, 1f);
        var button = UiKit.RoundButton(cell, name + "Button", new Vector2(0.5f, 1f), Vector2.Zero, 128f, face, glyph);
        UiKit.ShadowedText(cell, name + "Caption", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(146f, 50f), caption, 38f, UiPalette.Text);
        return button;
    }
}
