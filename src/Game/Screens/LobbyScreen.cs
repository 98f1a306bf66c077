/*
 * Drives the lobby: it fills the title, money and star displays and turns clicks and keys into
 * game commands or other screens. Bind resolves the contracts, stores them in fields, subscribes
 * the displays to the data and lets BindButtons attach the click handlers. Update handles the
 * keyboard and pad shortcuts, and does nothing until Bind has set _data. Clicks and shortcuts both
 * pass through AfterAction, which runs the action and then gives the click feedback.
 */
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Gui;
using Halden.UI.Tutorial;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The main menu before each level: level title, money, the play button and the settings menu.</summary>
public partial class LobbyScreen : ScreenController
{
    [SerializeField]
    private Label? _levelText;
    [SerializeField]
    private Label? _moneyText;
    [SerializeField]
    private SpecialButton? _playBtn;
    [SerializeField]
    private Label? _playBtnText;
    [SerializeField]
    private StarRow? _bestStars;
    public Button? settingsButton;
    public GameObject? settingsMenu;
    public Button? soundButton;
    public Button? vibrationButton;
    public Button? rateUsButton;
    public Button? devButton;
    public Button? shopButton;
    /// <summary>
    /// Only the colour channels differ between the two tints: alpha stays 1 in both, so a disabled
    /// icon turns grey rather than transparent.
    /// </summary>
    public Color enabledIconColor = new(1f, 1f, 1f, 1f);
    public Color disabledIconColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// These stay null until Bind gets past its IsCurrentShow check, and are then set together;
    /// Update reads a null _data as "not bound yet".
    /// </summary>
    private CData? _data;
    private CGame? _game;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private CRateUs? _rateUs;

    /// <summary>The play button (the autoplay bot presses it).</summary>
    public SpecialButton? PlayButton => _playBtn;

    public Label? LevelText => _levelText;

    public Label? MoneyText => _moneyText;

    /// <summary>The best stars won so far on the level about to be played.</summary>
    public StarRow? BestStars => _bestStars;

    protected override async Task Bind(int show)
    {
        var data = await App.Common.ResolveAsync<CData>();
        var game = await App.Common.ResolveAsync<CGame>();
        var sound = await App.Common.ResolveAsync<CSound>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        var rateUs = await App.Common.ResolveAsync<CRateUs>();
        var config = await App.Common.ResolveAsync<CConfig>();
        // The awaits can finish after this showing is over, so the check follows the last one and
        // precedes every field write and subscription. Without it a late call would bind the
        // buttons for a showing that has ended.
        if (!IsCurrentShow(show))
        {
            return;
        }

        (_data, _game, _sound, _vibro, _rateUs) = (data, game, sound, vibro, rateUs);
        // The title and the stars are read once per Bind, not subscribed, so they change only when
        // Bind runs again.
        ScreenText.ShowLevel(_levelText, data.CurrentLevelNumber.Value);
        _bestStars?.Show(BestStarsOf(data, config, game.LvlNum.Value));

        // The click handlers only flip the setting; the icon is redrawn from here, so a change
        // made elsewhere shows too.
        LifetimeDisposables.Add(data.SoundEnabled.Subscribe(on => ShowToggle(soundButton, on, UiToggleIcons.Sound)));
        LifetimeDisposables.Add(vibro.VibrationsEnabled.Subscribe(on => ShowToggle(vibrationButton, on, UiToggleIcons.Vibration)));
        BindButtons(data, game, vibro, rateUs);
        // ScreenFootprint leaves this button out of its measurements because it is hidden here, so
        // the two must change together.
        if (devButton != null)
        {
            devButton.GameObject.SetActive(false);
        }

        LifetimeDisposables.Add(ScreenText.FollowMoney(_moneyText, data));
    }

    /// <summary>
    /// Stars are looked up by level name, with the index only finding the name. An index outside
    /// the list gives 0: with 10 levels, both -1 and 10 do.
    /// </summary>
    private static int BestStarsOf(CData data, CConfig config, int levelIndex)
    {
        var levels = config.Core.levels;
        return levelIndex >= 0 && levelIndex < levels.Count ? data.LevelStars.BestOf(levels[levelIndex].Name) : 0;
    }

    private void BindButtons(CData data, CGame game, CVibrationsManager vibro, CRateUs rateUs)
    {
        if (_playBtn != null)
        {
            // Take(1) ends the subscription after the first click, so a double click starts
            // gameplay once; the button responds again only after another Bind.
            ButtonBindings.Add(_playBtn.onClick.AsObservable().Take(1).Subscribe(_ => AfterAction(() => game.StartGameplay.Execute(Unit.Default))));
        }

        Bind(settingsButton, () =>
        {
            if (settingsMenu != null)
            {
                settingsMenu.SetActive(!settingsMenu.ActiveSelf);
            }
        });
        Bind(soundButton, () => data.SoundEnabled.Value = !data.SoundEnabled.Value);
        Bind(vibrationButton, () => vibro.VibrationsEnabled.Value = !vibro.VibrationsEnabled.Value);
        Bind(rateUsButton, () => rateUs.RateUs.Execute(Unit.Default));
        BindShopButton();
        BindMyLevelsButton();
        Bind(mapButton, OpenMap);
    }

    #region Shop button
    /// <summary>The button that opens the skins shop (the autoplay bot presses it with <c>--shop</c>).</summary>
    public Button? ShopButton => shopButton;

    private void BindShopButton() => Bind(shopButton, () => GuiManager?.Show<ShopScreen>(DisplayMode.DialogHideScreen));
    #endregion

    #region My levels button
    /// <summary>The button that lists the player's own levels; the L key and the pad's north button press it too.</summary>
    public Button? myLevelsButton;

    private void BindMyLevelsButton() => Bind(myLevelsButton, OpenMyLevels);

    private void OpenMyLevels()
    {
        if (GuiManager is { } gui)
        {
            MyLevelsScreen.Open(gui);
        }
    }
    #endregion

    /// <summary>The button that opens the chapter map; the M key and the pad's west button press it too.</summary>
    public Button? mapButton;

    private void OpenMap()
    {
        if (GuiManager is { } gui)
        {
            ChapterMapScreen.Open(gui);
        }
    }

    protected override void Update()
    {
        base.Update();
        // Shortcuts work only while the lobby is last in the GUI stack, so L cannot open the list
        // again from beneath it. A null GuiManager fails the comparison and returns too.
        if (_data is null || !ReferenceEquals(GuiManager?.GetStackLast(), this))
        {
            return;
        }

        if (Input.GetKeyDown(Key.L) || Input.GetPadButtonDown(PadButton.North))
        {
            AfterAction(OpenMyLevels);
        }
        else if (Input.GetKeyDown(Key.M) || Input.GetPadButtonDown(PadButton.West))
        {
            AfterAction(OpenMap);
        }
    }

    /// <summary>
    /// A button missing from the template is skipped, so the other buttons still get bound.
    /// </summary>
    private void Bind(Button? button, Action action)
    {
        if (button != null)
        {
            ButtonBindings.Add(button.OnClickAsObservable().Subscribe(_ => AfterAction(action)));
        }
    }

    private void AfterAction(Action action)
    {
        // The action comes first, so a sound or vibration toggle already holds its new value when
        // the feedback is requested.
        action();
        ClickFeedback.Play(_vibro, _sound);
    }

    /// <summary>Tints the toggle's glyph (its child "Icon") and shows the on or off picture.</summary>
    private void ShowToggle(Button? toggle, bool on, UiToggleIcons icons)
    {
        // A missing toggle, "Icon" child or Image leaves the picture unchanged without an error.
        if (toggle == null || toggle.Transform.Find("Icon")?.GameObject.GetComponent<Image>() is not { } icon)
        {
            return;
        }

        icon.Color = on ? enabledIconColor : disabledIconColor;
        icon.Sprite = on ? icons.On : icons.Off;
    }
}
