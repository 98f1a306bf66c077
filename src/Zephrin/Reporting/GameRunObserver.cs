using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Gui.Canvases;
using Halden.Utils;
using Halden.Zephrin;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;

namespace Zephrin.Reporting;

/// <summary>
/// Watches a run of the game for the report: when start-up finished, which screens were shown, how many attempts
/// were won and lost and how many collected coins the won ones paid. Asks the game to quit once the player moves on
/// from a given number of won levels.
/// </summary>
internal sealed class GameRunObserver : Behaviour
{
    private readonly CompositeDisposable _subscriptions = new();
    private readonly List<string> _screensShown = new();
    private IGuiManager? _gui;
    private CGame? _game;
    private bool _loadingFinished;
    private bool _lobbyReady;

    /// <summary>Wins after which the game quits; null plays on.</summary>
    public int? LevelsToWin { get; set; }

    public IReadOnlyList<string> ScreensShown => _screensShown;

    public int LevelsWon { get; private set; }

    public int LevelsFailed { get; private set; }

    public int CoinsPaid { get; private set; }

    /// <summary>Levels loaded so far, the first one included.</summary>
    public int LevelLoads { get; private set; }

    /// <summary>The root of the level now shown; null before the first.</summary>
    public GameObject? CurrentLevel { get; private set; }

    /// <summary>Raised with <see cref="LevelLoads"/> each time the game shows a newly built level.</summary>
    public event Action<int>? LevelLoaded;

    /// <summary>Raised once, in the first frame after loading in which the lobby is fully shown and takes a tap, or when it took one earlier.</summary>
    public event Action? LobbyReady;

    /// <summary>Creates the observer on an object that survives scene changes.</summary>
    public static GameRunObserver Attach(int? levelsToWin)
    {
        var holder = new GameObject(nameof(GameRunObserver));
        DontDestroyOnLoad(holder);
        var observer = holder.AddComponent<GameRunObserver>();
        observer.LevelsToWin = levelsToWin;
        return observer;
    }

    /// <summary>Adds what was observed to the report.</summary>
    public void WriteTo(RunReport report)
    {
        report.Set("screensShown", new System.Text.Json.Nodes.JsonArray(_screensShown.Select(s => (System.Text.Json.Nodes.JsonNode?)s).ToArray()));
        report.Set("levelsWon", LevelsWon);
        report.Set("levelsFailed", LevelsFailed);
        report.Set("coinsPaid", CoinsPaid);
    }

    protected override void OnEnable()
    {
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, OnLoadingQueueFinished);
        _subscriptions.Add(Modules.All.ResolveAsync<CGUI>().Subscribe(gui => _subscriptions.Add(gui.GuiManager.Subscribe(Watch))));
        _subscriptions.Add(App.Common.ResolveAsync<CGame>().Subscribe(game =>
        {
            _game = game;
            _subscriptions.Add(game.CurrentLevel.Subscribe(OnLevelChanged));
            _subscriptions.Add(game.LoadNextLevel.Subscribe(_ => QuitWhenEnoughWins()));
        }));
    }

    protected override void OnDisable()
    {
        Broadcaster.Instance.RemoveListener(BroadcasterEventCodes.LoadingQueueFinished, OnLoadingQueueFinished);
        Watch(null);
        _subscriptions.Clear();
    }

    private void OnLoadingQueueFinished(EventParams _) => _loadingFinished = true;

    protected override void Update()
    {
        if (_loadingFinished && !_lobbyReady && LobbyTakesTaps())
        {
            MarkLobbyReady();
        }
    }

    private void MarkLobbyReady()
    {
        if (!_lobbyReady)
        {
            _lobbyReady = true;
            LobbyReady?.Invoke();
        }
    }

    /// <summary>The lobby is up, its play button can be pressed, and no fade cover lies over it.</summary>
    private bool LobbyTakesTaps() =>
        _gui?.TryGet<LobbyScreen>() is { } lobby
        && lobby.GameObject.ActiveInHierarchy
        && !lobby.IsClosing
        && lobby.PlayButton is { } play
        && play.IsInteractable()
        && StaticCanvas.Instance?.FadeCanvasGroup is not { Alpha: > 0f };

    private void OnLevelChanged(Level? level)
    {
        CurrentLevel = level == null ? null : level.GameObject;
        if (CurrentLevel is null)
        {
            return;
        }

        LevelLoads++;
        LevelLoaded?.Invoke(LevelLoads);
    }

    /// <summary>Runs after the game manager has paid the level reward and stored the next level number.</summary>
    private void QuitWhenEnoughWins()
    {
        if (LevelsWon >= LevelsToWin)
        {
            Application.Quit();
        }
    }

    private void Watch(IGuiManager? gui)
    {
        if (_gui is not null)
        {
            _gui.OnGuiStackChanged -= OnStackChanged;
        }

        _gui = gui;
        if (_gui is not null)
        {
            _gui.OnGuiStackChanged += OnStackChanged;
        }
    }

    private void OnStackChanged(GuiControllerBase controller, bool added)
    {
        if (!added)
        {
            return;
        }

        _screensShown.Add(controller.GetType().Name);
        switch (controller)
        {
            // A tap on play during the lobby's fade (the bot's) shows that the lobby took it.
            case GameScreen when _loadingFinished:
                MarkLobbyReady();
                break;
            case WinScreen:
                LevelsWon++;
                CoinsPaid += _game is { IsPlayingTemplate.Value: false } game ? game.CollectedCoinsAmount.Value : 0;
                break;
            case FailScreen:
                LevelsFailed++;
                break;
        }
    }
}
