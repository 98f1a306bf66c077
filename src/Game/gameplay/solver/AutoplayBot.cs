using System.Collections;
using System.Numerics;
using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Plays the game with injected pointer events: starts each attempt, finds a winning aim for the live level with the
/// solver, drags the gunman to it, taps to fire, then continues after a win or retries after a failure.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Largest pointer step of a drag, in pixels (below the turn clamp of blocked rotation).</summary>
    public const float c_MaxDragStep = 30f;

    /// <summary>How close, in degrees, the drag must bring the aim to the solver's angle.</summary>
    public const float c_AimTolerance = 0.1f;

    /// <summary>Frames the pointer is held still before a drag is released, so the release is never a quick tap.</summary>
    public const int c_HoldFrames = 25;

    /// <summary>Frames to wait for an attempt's result before giving up on it as lost.</summary>
    public int resultTimeoutFrames = 3600;

    private readonly LevelSolver _solver = new();
    private readonly CompositeDisposable _disposables = new();
    private CGame? _game;
    private CConfig? _config;
    private CData? _data;
    private CGUI? _gui;
    private MGame? _manager;
    private int _lastMoney = -1;

    public int LevelsWon { get; private set; }

    public int LevelsFailed { get; private set; }

    /// <summary>Coins added to the player's money while the bot played.</summary>
    public int CoinsPaid { get; private set; }

    /// <summary>The share of winning angles the solver found for the attempt being played.</summary>
    public SolverResult? LastSolution { get; private set; }

    protected override void OnEnable() => StartRoutine(Play());

    protected override void OnDisable() => _disposables.Clear();

    private IEnumerator Play()
    {
        yield return new WaitUntil(Resolve);
        _disposables.Add(_data!.Money.Subscribe(CountCoins));
        while (true)
        {
            yield return WaitForLobby();
            _game!.StartGameplay.Execute(Unit.Default);
            yield return null;
            if (!_manager!.IsAiming)
            {
                continue;
            }

            yield return AimAndFire();
            var frames = 0;
            yield return new WaitUntil(() => _manager.LastResult.HasValue || ++frames > resultTimeoutFrames);
            if (_manager.LastResult == true)
            {
                LevelsWon++;
                _game.LoadNextLevel.Execute(Unit.Default);
            }
            else
            {
                LevelsFailed++;
                _game.RestartLevel.Execute(false);
            }

            yield return null;
        }
    }

    private bool Resolve()
    {
        _game ??= App.Common.Resolve<CGame>();
        _config ??= App.Common.Resolve<CConfig>();
        _data ??= App.Common.Resolve<CData>();
        _gui ??= Modules.All.Resolve<CGUI>();
        _manager ??= FindAnyObjectByType<MGame>();
        return _game is not null && _config is not null && _data is not null && _manager != null;
    }

    /// <summary>Waits until the lobby shows the loaded level, or, without a lobby screen, until its load has settled.</summary>
    private IEnumerator WaitForLobby()
    {
        var gui = _gui?.GuiManager.Value;
        if (gui is not null && GuiTemplates.IsRegistered(typeof(LobbyScreen)))
        {
            yield return new WaitUntil(() => gui.TryGet<LobbyScreen>() != null && _manager!.LastResult is null && !_manager.IsAiming);
            yield break;
        }

        yield return new WaitUntil(() => _game!.CurrentLevel.Value != null && _manager!.LastResult is null && !_manager.IsAiming);
        yield return new WaitForSeconds(1.2f);
    }

    private IEnumerator AimAndFire()
    {
        var level = _game!.CurrentLevel.Value!;
        var config = _config!.Core;
        var player = _manager!.Player!;
        var start = player.Transform.Position;
        LastSolution = _solver.Solve(level, config);
        if (LastSolution.BestAngle is { } target)
        {
            yield return DragTo(player, start, target, config.inputSensitivity);
            if (!_solver.Wins(config))
            {
                // Something moved (a turning decoration): solve again from here.
                var again = _solver.Solve(level, config);
                if (again.BestAngle is { } correction)
                {
                    yield return DragTo(player, player.Transform.Position, correction, config.inputSensitivity);
                }
            }
        }

        var tap = TapPoint();
        Input.Injector.PointerDown(tap);
        yield return null;
        Input.Injector.PointerUp(tap);
        yield return null;
    }

    /// <summary>Drags sideways until the player has turned <paramref name="degrees"/> clockwise from <paramref name="from"/>.</summary>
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
