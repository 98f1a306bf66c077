using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.UI.Tutorial;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Tweening;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The win screen: the level's reward, then coins flying to the counter, the count-up and the next level.</summary>
public partial class WinScreen : ScreenController
{
    public const string SpawnPoolName = "SpawnPool";

    /// <summary>Seconds after the screen opens before a chapter's banner comes in, once the heading and stars have popped.</summary>
    private const float BannerDelay = 0.7f;

    [SerializeField]
    private GameObject? _currencyFx;
    [SerializeField]
    private RectTransform? _topCurrencyIcon;
    [SerializeField]
    private RectTransform? _rewardCurrencyIcon;
    [SerializeField]
    private Label? _levelText;
    [SerializeField]
    private Label? _moneyText;
    [SerializeField]
    private Label? _rewardText;
    [SerializeField]
    private SpecialButton? _continueBtn;
    [SerializeField]
    private CanvasGroup? _continueBtnCanvasGroup;
    [SerializeField]
    private StarRow? _stars;
    [SerializeField]
    private ChapterBanner? _chapterBanner;

    /// <summary>
    /// These contracts stay null until a bind has passed its show check, so later steps test them
    /// before use.
    /// </summary>
    private CData? _data;
    private CGame? _game;
    private CConfig? _config;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private PrefabPool? _fxPool;
    private CoreConfig? _core;
    private int _reward;
    private Tween? _reveal;
    /// <summary>
    /// Holds the delayed call that loads the next level after the count, not the counting itself.
    /// </summary>
    private Tween? _countUp;

    /// <summary>The continue button (the autoplay bot presses it once it is revealed).</summary>
    public SpecialButton? ContinueButton => _continueBtn;

    public Label? MoneyText => _moneyText;

    public Label? RewardText => _rewardText;

    public Label? LevelText => _levelText;

    /// <summary>The stars this win earned, by the attempt it took.</summary>
    public StarRow? Stars => _stars;

    /// <summary>The banner of a finished chapter, shown when this win ends one.</summary>
    public ChapterBanner? ChapterBanner => _chapterBanner;

    /// <summary>The reward of this show, from the configured rewards by level index.</summary>
    public int Reward => _reward;

    protected override async Task Bind(int show)
    {
        var data = await App.Common.ResolveAsync<CData>();
        var game = await App.Common.ResolveAsync<CGame>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        var sound = await App.Common.ResolveAsync<CSound>();
        if (!IsCurrentShow(show))
        {
            return;
        }

        (_data, _game, _config, _vibro, _sound, _core) = (data, game, config, vibro, sound, config.Core);
        _fxPool = _currencyFx != null ? ScreenText.SpawnPool(SpawnPoolName).GetPrefabPool(_currencyFx) : null;
        ScreenText.ShowLevel(_levelText, ScreenText.PlayedLevelNumber(data, game));
        LifetimeDisposables.Add(ScreenText.FollowMoney(_moneyText, data));
        // A played template (an edited level, a player's own) pays nothing and a replay no level reward, so they show none.
        var pays = !game.IsPlayingTemplate.Value && game.ReplayedLevel.Value < 0;
        _reward = pays ? RewardFor(_core.levelRewards, game.LvlNum.Value) : 0;
        ScreenText.ShowNumber(_rewardText, _reward);
        _rewardCurrencyIcon?.Parent?.Parent?.GameObject.SetActive(pays);
        _stars?.Show(LevelStars.ForAttempt(game.Attempt.Value));
        if (_continueBtn != null && _continueBtnCanvasGroup != null)
        {
            _reveal = ContinueReveal.Start(_continueBtn, _continueBtnCanvasGroup, _core.continueButtonDelayTime,
                () => ButtonBindings.Add(_continueBtn.onClick.AsObservable().Take(1).Subscribe(_ => OnContinue())));
        }

        ShowChapterMoment(data, game);
        sound.PlaySound.Execute(SoundType.LevelComplete);
    }

    /// <summary>A campaign win that ends a chapter shows its banner; a played template never does, nor a replay (a level below the current one).</summary>
    private void ShowChapterMoment(CData data, CGame game)
    {
        if (_chapterBanner == null)
        {
            return;
        }

        var moment = game.IsPlayingTemplate.Value ? null : ChapterMoment.Of(_core!, game.LvlNum.Value, data.CurrentLevelNumber.Value);
        if (moment is null)
        {
            _chapterBanner.Stop();
            return;
        }

        _chapterBanner.Show(moment, ChapterColors.Accent(_core!, moment.Chapter), BannerDelay);
    }

    /// <summary>The reward at <paramref name="levelIndex"/>, the last one beyond the end, 0 when none is configured.</summary>
    public static int RewardFor(IReadOnlyList<int> rewards, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        // The empty case must come first, since Math.Clamp throws when its maximum is -1. With
        // rewards 10, 20, 30, index 5 gives 30 and index -1 gives 10.
        return rewards.Count == 0 ? 0 : rewards[Math.Clamp(levelIndex, 0, rewards.Count - 1)];
    }

    public override void Dispose()
    {
        // Killing the tweens also cancels a pending move to the next level, so a closed screen
        // cannot trigger it.
        StopTweens();
        base.Dispose();
    }

    protected override void OnDisable()
    {
        StopTweens();
        base.OnDisable();
    }

    private void OnContinue()
    {
        if (_data is null || _game is null || _core is null)
        {
            return;
        }

        _vibro?.PlayVibration.Execute(ClickFeedback.ButtonVibrationId);
        _sound?.PlaySound.Execute(SoundType.ButtonClick);
        _sound?.PlaySound.Execute(SoundType.CurrencyCollectFX);
        var from = _data.Money.Value;
        var to = ProgressRange.AddMoney(from, _reward);
        var flying = 0;
        if (_reward > 0 && _fxPool is not null && _rewardCurrencyIcon != null && _topCurrencyIcon != null)
        {
            flying = CoinFly.Run(_fxPool, Transform, _rewardCurrencyIcon.Position, _topCurrencyIcon.Position, _core.UIcurrencyFxAmount,
                _core.UICurrencyDelayTime, _core.UICurrencyAnimSpeed, _core.UICurrencyAnimScaleSpeed, landed => OnCoinLanded(from, to, landed, flying));
        }

        if (flying == 0)
        {
            OnCoinLanded(from, to, 0, 0);
        }
    }

    /// <summary>Counts the money label up by each coin's share as it lands; after the last one, the next level.</summary>
    private void OnCoinLanded(int from, int to, int landed, int flying)
    {
        ScreenText.ShowMoney(_moneyText, CoinFly.CountAt(from, to, landed, flying));
        // With five coins, landings 1 to 4 only update the label and the fifth goes on to the next
        // level.
        if (landed >= flying && _game is { } game && _core is { } core)
        {
            // Unscaled time lets the delay run out even when the game's time scale is 0.
            _countUp = Tween.DelayedCall(core.UICurrencyEndDelayTime, () => game.LoadNextLevel.Execute(Unit.Default), ignoreTimeScale: true);
        }
    }

    /// <summary>
    /// Clearing the fields makes repeated calls harmless, as both disabling and disposing come
    /// through here.
    /// </summary>
    private void StopTweens()
    {
        _reveal?.Kill();
        _countUp?.Kill();
        (_reveal, _countUp) = (null, null);
    }
}
