/*
 * Wires the developer dialog's buttons to commands and values of the shared game objects. Each
 * show runs Bind, which awaits those objects and one more frame, then attaches handlers only if
 * that show is still the current one. The level and money handlers change reactive values and
 * leave the labels to subscriptions made at the end of Bind. The quality label has no
 * subscription, so ShowQuality must run after each change.
 */
using Corvane.Common;
using Corvane.Common.Modules;
using Halden.GameGraphics;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Application = Zephrin.Engine.Application;

namespace Halden.Zephrin.Gui;

/// <summary>The developer dialog: level, money, reset, quality, colour scheme, the console options, the gallery scene and the level editor.</summary>
public partial class DevPanel : ScreenController
{
    /// <summary>The framework's gallery scene, offered when the build has it.</summary>
    public const string GallerySceneName = "Gallery";

    public const int MoneyStep = 500;

    public Button? closeButton;
    public Button? previousLevelButton;
    public Button? nextLevelButton;
    public Button? addMoneyButton;
    public Button? resetButton;
    public Button? qualityButton;
    public Label? qualityText;
    public Button? prevSchemeButton;
    public Button? nextSchemeButton;
    public Button? clearPrefsButton;
    public Button? galleryButton;
    public Button? editLevelButton;
    public Label? levelText;
    public Label? moneyText;

    private CGame? _game;
    private CData? _data;
    private CConfig? _config;
    private CQM? _qm;
    private CColorScheme? _colorScheme;

    protected override async Task Bind(int show)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        var data = await App.Common.ResolveAsync<CData>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var colorScheme = await App.Common.ResolveAsync<CColorScheme>();
        var qm = await Modules.All.ResolveAsync<CQM>();
        await Observable.NextFrame();
        // The awaits above can outlast the show that started them; a run that is out of date
        // leaves here before it stores a field or adds a handler.
        if (!IsCurrentShow(show))
        {
            return;
        }

        (_game, _data, _config, _colorScheme, _qm) = (game, data, config, colorScheme, qm);
        OnClick(closeButton, Close);
        OnClick(previousLevelButton, () =>
        {
            // At level 0 the result of 0 - 1 is clamped back to 0, so the button just restarts the
            // first level.
            data.CurrentLevelNumber.Value = Math.Max(0, data.CurrentLevelNumber.Value - 1);
            game.RestartLevel.Execute(true);
        });
        OnClick(nextLevelButton, () =>
        {
            data.CurrentLevelNumber.Value = ProgressRange.NextLevel(data.CurrentLevelNumber.Value);
            game.RestartLevel.Execute(true);
            game.ChangeLevelBG.Execute(Unit.Default);
        });
        OnClick(addMoneyButton, () => data.Money.Value = ProgressRange.AddMoney(data.Money.Value, MoneyStep));
        OnClick(resetButton, () =>
        {
            data.ResetData.Execute(Unit.Default);
            Application.Quit();
        });
        OnClick(qualityButton, NextQuality);
        OnClick(prevSchemeButton, () => colorScheme.PreviousScheme.Execute(Unit.Default));
        OnClick(nextSchemeButton, () => colorScheme.NextScheme.Execute(Unit.Default));
        OnClick(clearPrefsButton, SROptions.Current.ClearPlayerPrefs);
        // The null test is needed because the button's object is used directly; a build without
        // the scene hides the button.
        if (galleryButton != null)
        {
            galleryButton.GameObject.SetActive(SceneManager.HasScene(GallerySceneName));
            OnClick(galleryButton, () => SceneManager.LoadSceneAsync(GallerySceneName, LoadSceneMode.Additive));
        }

        OnClick(editLevelButton, () =>
        {
            // The level file is looked up at click time through LvlNum, which must be a valid
            // index into the configured levels.
            Close();
            LevelEditing.Open(config.Core.levels[game.LvlNum.Value].FilePath);
        });
        LifetimeDisposables.Add(data.CurrentLevelNumber.Subscribe(n => ScreenText.ShowLevel(levelText, n)));
        LifetimeDisposables.Add(ScreenText.FollowMoney(moneyText, data));
        ShowQuality();
    }

    /// <summary>The quality after <paramref name="quality"/>, wrapping from the last to the first.</summary>
    public static Quality Next(Quality quality)
    {
        // With three values, index 2 gives (2 + 1) % 3 = 0, the first again. A value that is not
        // defined gives index -1, and so also the first.
        var values = Enum.GetValues<Quality>();
        return values[(Array.IndexOf(values, quality) + 1) % values.Length];
    }

    private void NextQuality()
    {
        // Until a quality manager is set, a click does nothing and the label keeps its dash.
        if (_qm?.QualityManager.Value is { } manager)
        {
            manager.SetQuality(Next(manager.Quality));
            ShowQuality();
        }
    }

    private void ShowQuality() => ScreenText.ShowText(qualityText, _qm?.QualityManager.Value?.Quality.ToString().ToUpperInvariant() ?? "-");
}
