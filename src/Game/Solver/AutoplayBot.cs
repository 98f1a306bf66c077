using System.Collections;
using System.Numerics;
using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.UI.Tutorial;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Plays the game through its screens with injected pointer events: presses the lobby's play button, finds a winning
/// aim for the live level with the solver, drags the gunman to it, taps to fire, then presses continue on the win
/// screen or retry on the fail screen.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Largest pointer step of a drag, in pixels, as a quick swipe moves between frames.</summary>
    public const float c_MaxDragStep = 30f;

    /// <summary>How close, in degrees, the drag must bring the aim to the solver's angle.</summary>
    public const float c_AimTolerance = 0.1f;

    /// <summary>Frames the pointer is held still before a drag is released, so the release is never a quick tap.</summary>
    public const int c_HoldFrames = 25;

    /// <summary>How many times the aim is solved again when the shot no longer wins after a drag (something turned meanwhile).</summary>
    public const int c_MaxCorrections = 5;

    /// <summary>Frames to wait for an attempt's result before an error is logged (the wait goes on).</summary>
    public int resultTimeoutFrames = 3600;

    /// <summary>After each won level, open the skins shop in the next lobby, buy what the coins afford and wear the newest skin.</summary>
    public bool shopAfterWins;

    private readonly LevelSolver _solver = new();
    private readonly CompositeDisposable _disposables = new();
    private CConfig? _config;
    private CData? _data;
    private CGUI? _gui;
    private MGame? _manager;
    private int _lastMoney = -1;

    public int LevelsWon { get; private set; }

    public int LevelsFailed { get; private set; }

    /// <summary>Skins the bot bought in the shop.</summary>
    public int SkinsBought { get; private set; }

    private bool _shopPending;

    /// <summary>Coins added to the player's money while the bot played.</summary>
    public int CoinsPaid { get; private set; }

    /// <summary>The share of winning angles the solver found for the attempt being played.</summary>
    public SolverResult? LastSolution { get; private set; }

    /// <summary>Presses the screens' buttons.</summary>
    public ButtonPresser Buttons { get; } = new();

    protected override void OnEnable() => StartRoutine(Play());

    protected override void OnDisable() => _disposables.Clear();

    private IEnumerator Play()
    {
        yield return new WaitUntil(Resolve);
        _disposables.Add(_data!.Money.Subscribe(CountCoins));
        while (true)
        {
            // A retry starts the attempt with no lobby between. A played template (a level file, an edited level) starts
            // its attempts itself, so a lobby still fading out under its load is left alone.
            yield return new WaitUntil(() => _manager!.IsAiming
                || (IsUp(Shown<LobbyScreen>()) && _manager.LastResult is null && App.Common.Resolve<CGame>() is { IsPlayingTemplate.Value: false }));
            if (!_manager!.IsAiming)
            {
                if (_shopPending)
                {
                    _shopPending = false;
                    yield return VisitShop();
                }

                yield return PressPlay();
                if (!_manager.IsAiming)
                {
                    continue;
                }
            }

            yield return AimAndFire();
            yield return WaitForResultScreen();
            if (Shown<WinScreen>() is { } win)
            {
                LevelsWon++;
                _shopPending = shopAfterWins;
                yield return Buttons.Press("continue", () => win.ContinueButton, b => ((SpecialButton)b).onClick, () => IsUp(win));
            }
            else if (Shown<FailScreen>() is { } fail)
            {
                LevelsFailed++;
                yield return Buttons.Press("retry", () => fail.RetryButton, b => ((SpecialButton)b).onClick, () => IsUp(fail));
            }
        }
    }

    private bool Resolve()
    {
        _config ??= App.Common.Resolve<CConfig>();
        _data ??= App.Common.Resolve<CData>();
        _gui ??= Modules.All.Resolve<CGUI>();
        _manager ??= FindAnyObjectByType<MGame>();
        return _config is not null && _data is not null && _gui?.GuiManager.Value is not null && _manager != null;
    }

    private T? Shown<T>() where T : GuiController => _gui!.GuiManager.Value?.TryGet<T>();

    private static bool IsUp(GuiController? screen) => screen != null && screen.GameObject.ActiveInHierarchy && !screen.IsClosing;

    /// <summary>Presses play, first closing a dialog shown over the lobby; ends when the attempt has started or the lobby went.</summary>
    private IEnumerator PressPlay()
    {
        var lobby = Shown<LobbyScreen>()!;
        while (IsUp(lobby) && !_manager!.IsAiming)
        {
            if (Shown<RateUsScreen>() is { } dialog && IsUp(dialog))
            {
                yield return Buttons.Press("rate-us back", () => dialog.backButton, b => ((Button)b).OnClick, () => IsUp(dialog));
                continue;
            }

            yield return Buttons.Press("play", () => lobby.PlayButton, b => ((SpecialButton)b).onClick,
                () => IsUp(lobby) && !_manager.IsAiming && Shown<RateUsScreen>() == null);
            yield return null;
        }
    }

    /// <summary>Opens the shop from the lobby, buys on every page while the coins afford it, wears the last skin bought and closes the shop.</summary>
    private IEnumerator VisitShop()
    {
        var lobby = Shown<LobbyScreen>();
        if (lobby?.ShopButton == null || Shown<RateUsScreen>() != null)
        {
            yield break;
        }

        yield return Buttons.Press("shop", () => lobby.ShopButton, b => ((Button)b).OnClick, () => Shown<ShopScreen>() == null);
        ShopScreen? shop = null;
        yield return new WaitUntil(() => (shop = Shown<ShopScreen>()) != null && IsUp(shop) && shop.unlockButton != null);
        var collection = App.Common.Resolve<CCollection>()!;
        CollectionItem? newest = null;
        using (collection.OnItemUnlocked.Subscribe(item => newest = item))
        {
            for (var page = 0; page < collection.Items.Count; page++)
            {
                shop!.ShowPage(page);
                while (shop.unlockButton!.GameObject.ActiveInHierarchy && shop.unlockButton.IsInteractable())
                {
                    yield return Buttons.Press("unlock random", () => shop.unlockButton, b => ((Button)b).OnClick, () => !shop.IsRolling);
                    yield return new WaitUntil(() => !shop.IsRolling);
                    SkinsBought++;
                }
            }
        }

        if (newest is not null)
        {
            shop!.ShowPage(PageOf(collection, newest));
            yield return Buttons.Press("skin", () => shop.cells.First(c => c.Item == newest).button, b => ((Button)b).OnClick,
                () => _data!.SelectedSkinId.Value != newest.Id);
        }

        yield return Buttons.Press("shop back", () => shop!.backButton, b => ((Button)b).OnClick, () => IsUp(shop));
    }

    private static int PageOf(CCollection collection, CollectionItem item)
    {
        for (var page = 0; page < collection.Items.Count; page++)
        {
            for (var i = 0; i < collection.Items[page].Count; i++)
            {
                if (collection.Items[page][i] == item)
                {
                    return page;
                }
            }
        }

        return 0;
    }

    private IEnumerator WaitForResultScreen()
    {
        var frames = 0;
        while (!IsUp(Shown<WinScreen>()) && !IsUp(Shown<FailScreen>()))
        {
            if (++frames == resultTimeoutFrames)
            {
                EngineLog.Error($"[AutoplayBot] No result screen {resultTimeoutFrames} frames after the shot.");
            }

            yield return null;
        }
    }

    /// <summary>Raised in the frame of each solve, after the bot has collected the garbage the solve left.</summary>
    public event Action? Solved;

    /// <summary>
    /// Collects what the solve allocated, within its frame: a solve over a long cycle allocates far more than a frame
    /// of the game, and left to the runtime it would be collected in whichever later frame of the game ran out of room.
    /// </summary>
    private void AfterSolving()
    {
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        Solved?.Invoke();
    }

    private IEnumerator AimAndFire()
    {
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var config = _config!.Core;
        var player = _manager!.Player!;
        var start = player.Transform.Position;
        var clock = level.GetComponent<AttemptClock>();
        var cycle = clock?.CycleSeconds ?? 0f;
        LastSolution = cycle > 0f ? _solver.SolveOverCycle(level, config) : _solver.Solve(level, config);
        AfterSolving();
        // Where patrols or moving walls time the shot, the aim is the middle of the widest window, fired in the middle of its hold.
        var timed = cycle > 0f && LastSolution is { Moment: { } moment, Widest: { } widest } ? ((widest.From + widest.To) / 2f, moment + LevelSolver.WindowHoldSeconds / 2f) : ((float, float)?)null;
        if ((timed?.Item1 ?? LastSolution.BestAngle) is { } target)
        {
            yield return DragTo(player, start, target, _manager.DegreesPerPixel);
            if (timed is { Item2: var fireAt })
            {
                yield return new WaitUntil(() => AtMoment(clock!.Seconds, fireAt, cycle));
            }

            for (var correction = 0; correction < c_MaxCorrections && !_solver.Wins(config); correction++)
            {
                // Something moved (a turning decoration): solve again from here.
                var solved = _solver.Solve(level, config);
                AfterSolving();
                if (solved.BestAngle is not { } again)
                {
                    break;
                }

                yield return DragTo(player, player.Transform.Position, again, _manager.DegreesPerPixel);
            }
        }

        var tap = TapPoint();
        Input.Injector.PointerDown(tap);
        yield return null;
        Input.Injector.PointerUp(tap);
        yield return null;
    }

    /// <summary>True in the frame that reaches <paramref name="moment"/> of a cycle of <paramref name="cycle"/> seconds, or just after it.</summary>
    private static bool AtMoment(float seconds, float moment, float cycle)
    {
        var since = (seconds - moment) % cycle;
        return (since < 0f ? since + cycle : since) < 2f * MathF.Max(Time.DeltaTime, 1f / 60f);
    }

    /// <summary>Drags sideways until the player has turned <paramref name="degrees"/> clockwise from <paramref name="from"/>, at <paramref name="sensitivity"/> degrees per pixel.</summary>
    private IEnumerator DragTo(Player player, Vector3 from, float degrees, float sensitivity)
    {
        var pointer = TapPoint();
        Input.Injector.PointerDown(pointer);
        yield return null;
        for (var frame = 0; frame < 600; frame++)
        {
            var remaining = degrees - TurnedClockwise(from, player.Transform.Position);
            if (MathF.Abs(remaining) <= c_AimTolerance)
            {
                break;
            }

            pointer.X += Math.Clamp(remaining / sensitivity, -c_MaxDragStep, c_MaxDragStep);
            pointer.X = WrapInsideWindow(pointer.X, Input.Injector, pointer.Y);
            Input.Injector.PointerMove(pointer);
            yield return null;
        }

        for (var i = 0; i < c_HoldFrames; i++)
        {
            yield return null;
        }

        Input.Injector.PointerUp(pointer);
        yield return null;
    }

    /// <summary>Keeps a long drag on screen: lifts and presses again near the middle when the pointer nears an edge.</summary>
    private static float WrapInsideWindow(float x, IInputInjector injector, float y)
    {
        var margin = Screen.Width * 0.1f;
        if (x > margin && x < Screen.Width - margin)
        {
            return x;
        }

        injector.PointerUp(new Vector2(Math.Clamp(x, 0f, Screen.Width), y));
        var middle = Screen.Width / 2f;
        injector.PointerDown(new Vector2(middle, y));
        return middle;
    }

    private static Vector2 TapPoint() => new(Screen.Width / 2f, Screen.Height * 0.35f);

    /// <summary>Degrees the position turned about the origin, clockwise seen from above.</summary>
    private static float TurnedClockwise(Vector3 from, Vector3 to)
    {
        var cross = from.X * to.Z - from.Z * to.X;
        var dot = from.X * to.X + from.Z * to.Z;
        return MathF.Atan2(cross, dot) * Mathf.Rad2Deg;
    }

    private void CountCoins(int money)
    {
        if (_lastMoney >= 0 && money > _lastMoney)
        {
            CoinsPaid += money - _lastMoney;
        }

        _lastMoney = money;
    }
}
