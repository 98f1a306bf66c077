using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Solver;
using Xunit.Abstractions;
using Zephrin.Engine;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Gameplay.Game;

namespace Zephrin.Game.Tests.Gameplay.Solver;

[Collection("Runtime")]
public sealed class AutoplayBotTests(ITestOutputHelper log)
{
    [Fact]
    public void BotPressesPlayAimsFiresAndContinuesThroughTheScreens()
    {
        var levels = new List<Func<GameObject>>
        {
            () => new FixtureLevel().Enemy(-6f, -4f).Template,
            () => new FixtureLevel().Enemy(5f, -3f).Template,
        };
        using var world = new GameWorld(levels, UseScreenTimings, realInput: true);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        var bot = new GameObject("Bot").AddComponent<AutoplayBot>();

        Assert.True(world.Host.RunUntil(() => world.Data.CurrentLevelNumber.Value >= 2, 4000), $"won {bot.LevelsWon}, failed {bot.LevelsFailed}");
        Assert.Equal((2, 0), (bot.LevelsWon, bot.LevelsFailed));
        // Play and continue once per level, each taking at the first press.
        Assert.Equal(4, bot.Buttons.Presses);
        Assert.Equal(200, world.Data.Money.Value);
    }

    [Fact]
    public void BotClosesTheRateUsDialogOverTheLobbyBeforePressingPlay()
    {
        using var world = new GameWorld([() => new FixtureLevel().Enemy(-6f, -4f).Template], UseScreenTimings, realInput: true);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        world.Host.RunFrames(2);
        var dialog = world.Gui.Show<RateUsScreen>(Halden.Gui.DisplayMode.DialogHideScreen);
        Assert.NotNull(dialog);
        var bot = new GameObject("Bot").AddComponent<AutoplayBot>();

        Assert.True(world.Host.RunUntil(() => world.Game.IsAiming, 1200), $"presses {bot.Buttons.Presses}");
        Assert.Null(world.Gui.TryGet<RateUsScreen>());
        Assert.Equal(2, bot.Buttons.Presses);
    }

    [Fact]
    public void BotWinsTheFirstShippedLevelsThroughTheScreens()
    {
        using var world = ShippedLevelsWorld(levels => levels.Take(4));
        var bot = new GameObject("Bot").AddComponent<AutoplayBot>();

        Assert.True(world.Host.RunUntil(() => world.Data.CurrentLevelNumber.Value >= 4, 15000), $"won {bot.LevelsWon}, failed {bot.LevelsFailed}");
        log.WriteLine($"won {bot.LevelsWon}, failed {bot.LevelsFailed}, coins {bot.CoinsPaid}, presses {bot.Buttons.Presses}");
        Assert.Equal((4, 0), (bot.LevelsWon, bot.LevelsFailed));
    }

    [Theory]
    [InlineData("Level45")]
    [InlineData("Level71")]
    [InlineData("Level73")]
    public void BotTimesItsShotOnTheLevelsWithMovingPieces(string level)
    {
        // The moving wall's and the patrols' levels: the bot must time its shot to where they move.
        using var world = ShippedLevelsWorld(levels => levels.Where(l => l.Name == level));
        var bot = new GameObject("Bot").AddComponent<AutoplayBot>();

        Assert.True(world.Host.RunUntil(() => world.Data.CurrentLevelNumber.Value >= 1, 8000), $"won {bot.LevelsWon}, failed {bot.LevelsFailed}");
        Assert.Equal((1, 0), (bot.LevelsWon, bot.LevelsFailed));
    }

    [Fact]
    public void ShippedPaceKeepsTheLastKillToResultAndContinueToLobbyShort()
    {
        var shipped = GameAssets.LoadAll(AssetFolder.ShippedDirectory, Templates(), new SynthesizedClipProvider()).CoreConfig;
        var levels = shipped.levels.Take(4).ToList();
        using var world = new GameWorld(levels, reference => LevelTemplateFactory.Build(LevelFileReader.Read(reference.FilePath)), c => UseShippedPace(c, shipped), realInput: true);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        var bot = new GameObject("Bot").AddComponent<AutoplayBot>();
        var pace = new PaceLog(world, bot);

        Assert.True(world.Host.RunUntil(() => { pace.Frame(); return world.Data.CurrentLevelNumber.Value >= 4 && pace.LobbyTimes.Count == 4; }, 15000),
            $"won {bot.LevelsWon}, failed {bot.LevelsFailed}");
        log.WriteLine($"last kill to result: {string.Join(", ", pace.KillToResult.Select(t => t.ToString("0.00")))} s");
        log.WriteLine($"continue to lobby: {string.Join(", ", pace.LobbyTimes.Select(t => t.ToString("0.00")))} s");
        Assert.Equal(4, pace.KillToResult.Count);
        // A coin paid after the kill adds its flight to the counter; the first shipped levels take 1.0 to 1.9 s (was 1.8 to 5.1).
        Assert.All(pace.KillToResult, t => Assert.InRange(t, 0.3, 2.0));
        Assert.All(pace.LobbyTimes, t => Assert.InRange(t, 0.1, 1.0));
    }

    /// <summary>Game-clock (unscaled) seconds from each last kill to its result screen, and from each continue press to the next lobby.</summary>
    private sealed class PaceLog(GameWorld world, AutoplayBot bot)
    {
        private double? _lastKill;
        private double? _continued;
        private int _presses;
        private int _enemies;

        public List<double> KillToResult { get; } = new();

        public List<double> LobbyTimes { get; } = new();

        public void Frame()
        {
            var now = world.Host.Backend.RealTimeSeconds;
            var win = world.Gui.TryGet<WinScreen>();
            var lobby = world.Gui.TryGet<LobbyScreen>();
            if (_enemies > 0 && world.Game.EnemyCount == 0)
            {
                _lastKill = now;
            }

            _enemies = world.Game.EnemyCount;

            if (_lastKill is { } kill && win != null)
            {
                KillToResult.Add(now - kill);
                _lastKill = null;
            }

            if (win != null && bot.Buttons.Presses != _presses)
            {
                _continued = now;
            }

            if (_continued is { } pressed && lobby != null && lobby.GameObject.ActiveInHierarchy)
            {
                LobbyTimes.Add(now - pressed);
                _continued = null;
            }

            _presses = bot.Buttons.Presses;
        }
    }

    /// <summary>The shipped aiming, shot, reward and screen timings.</summary>
    private static void UseShippedPace(CoreConfig config, CoreConfig shipped)
    {
        config.enablePlayerCollision = shipped.enablePlayerCollision;
        config.inputSensitivity = shipped.inputSensitivity;
        config.bulletSpeed = shipped.bulletSpeed;
        config.raycastBudget = shipped.raycastBudget;
        config.raycastMaxDistance = shipped.raycastMaxDistance;
        config.levelFadeTime = shipped.levelFadeTime;
        config.slowMotionDuration = shipped.slowMotionDuration;
        config.continueButtonDelayTime = shipped.continueButtonDelayTime;
        config.coiniUIFxAmount = shipped.coiniUIFxAmount;
        config.currencyAnimSpeed = shipped.currencyAnimSpeed;
        config.currencyDelayTime = shipped.currencyDelayTime;
        config.UIcurrencyFxAmount = shipped.UIcurrencyFxAmount;
        config.UICurrencyAnimSpeed = shipped.UICurrencyAnimSpeed;
        config.UICurrencyAnimScaleSpeed = shipped.UICurrencyAnimScaleSpeed;
        config.UICurrencyDelayTime = shipped.UICurrencyDelayTime;
        config.UICurrencyEndDelayTime = shipped.UICurrencyEndDelayTime;
    }

    /// <summary>The shipped timings of the result screens' reveal and coin count-up.</summary>
    private static void UseScreenTimings(CoreConfig config)
    {
        config.continueButtonDelayTime = 1f;
        config.UIcurrencyFxAmount = 10;
        config.UICurrencyAnimSpeed = 1400f;
        config.UICurrencyAnimScaleSpeed = 4f;
        config.UICurrencyDelayTime = 0.05f;
        config.UICurrencyEndDelayTime = 1f;
    }

    /// <summary>A world playing the shipped levels <paramref name="pick"/> chooses, with the shipped aim and shot values, its loading finished.</summary>
    private static GameWorld ShippedLevelsWorld(Func<List<LevelReference>, IEnumerable<LevelReference>> pick)
    {
        var shipped = GameAssets.LoadAll(AssetFolder.ShippedDirectory, Templates(), new SynthesizedClipProvider());
        var world = new GameWorld(pick(shipped.CoreConfig.levels).ToList(), reference => LevelTemplateFactory.Build(LevelFileReader.Read(reference.FilePath)), c =>
            {
                c.enablePlayerCollision = shipped.CoreConfig.enablePlayerCollision;
                c.inputSensitivity = shipped.CoreConfig.inputSensitivity;
                c.bulletSpeed = shipped.CoreConfig.bulletSpeed;
                UseScreenTimings(c);
            }, realInput: true);
        ScreenTemplates.RegisterAll();
        world.FinishLoading();
        return world;
    }

    private static TemplateCatalog Templates()
    {
        var catalog = new TemplateCatalog();
        EffectTemplates.Register(catalog);
        return catalog;
    }
}
