using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Game.Tests.Editor;
using Zephrin.Game.Tests.Gameplay.Game;
using static System.FormattableString;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>
/// Fires the game's own shot, in the headless game, from poses spread over the whole reachable turn of one level (every
/// stop pose included) and compares each result, won or not, which enemies fell and whether the shot came back into
/// the gunman, with the solver's verdict at that pose. A level is a level file's definition (shipped or written in a test) or a template built in a test; the
/// game runs with the shipped configuration.
/// </summary>
internal sealed class ShotAgreement : IDisposable
{
    /// <summary>The fewest poses fired per level.</summary>
    public const int MinPoses = 200;

    /// <summary>How far the game's pose may lie from the solver's, in degrees (the drag reaches it through pixels).</summary>
    private const float PoseTolerance = 1e-3f;

    private const int MaxShotFrames = 3000;

    private readonly GameWorld _world;
    private readonly LevelSolver _solver = new();

    public ShotAgreement(LevelDefinition definition)
        : this(() => LevelTemplateFactory.Build(definition))
    {
    }

    public ShotAgreement(Func<GameObject> template)
    {
        _world = new GameWorld([template], UseShippedRules);
    }

    /// <summary>The shots fired by the last <see cref="Disagreements"/>.</summary>
    public int PosesFired { get; private set; }

    /// <summary>The stop poses among them.</summary>
    public int StopsFired { get; private set; }

    /// <summary>Fires at least <paramref name="poses"/> shots and returns one line for each pose where the game and the solver disagree.</summary>
    public IReadOnlyList<string> Disagreements(int poses = MinPoses)
    {
        var config = _world.Config;
        var level = Restart();
        var moves = LevelClock.Of(level.GameObject).Moves;
        var coarse = _solver.Solve(level, config);
        var range = coarse.Samples[^1].Angle - coarse.Samples[0].Angle;
        var sweep = _solver.Solve(level, config, range / (poses + 10));
        var found = new List<string>();
        PosesFired = StopsFired = 0;
        foreach (var sample in sweep.Samples)
        {
            level = Restart();
            var enemies = level.GetComponentsInChildren<Enemy>().Where(e => e.IsActiveAndEnabled && !e.IsRagdoll).ToList();
            TurnTo(sample);
            var angle = _world.Game.GunmanTurn!.Angle;
            if (MathF.Abs(angle - sample.Angle) > PoseTolerance || (sample.IsStop && angle != sample.Angle))
            {
                found.Add(Invariant($"{sample.Angle:0.0000}°: the game turned to {angle:0.0000}°"));
                continue;
            }

            // Where something moves, the game fires at its own moment of the cycle: the verdict is the solver's at that moment.
            var verdict = moves ? _solver.Predict(level, config, 0f) : sample;
            _world.Fire();
            if (!_world.Host.RunUntil(() => _world.Game.LastResult.HasValue, MaxShotFrames))
            {
                found.Add(Invariant($"{sample.Angle:0.0000}°: the shot had no result after {MaxShotFrames} frames"));
                continue;
            }

            PosesFired++;
            StopsFired += sample.IsStop ? 1 : 0;
            var won = _world.Game.LastResult == true;
            var killed = enemies.Select((e, i) => (e, i)).Where(p => p.e.IsRagdoll).Select(p => p.i).ToList();
            // His own shot, not the enemies' answer to a miss, brought the gunman down.
            var gunmanShot = _world.Game.Player!.IsRagdoll && enemies.All(e => e.Bullet == null);
            if (won != verdict.Win is not null || !killed.SequenceEqual(verdict.Killed) || gunmanShot != verdict.KillsGunman)
            {
                found.Add(Invariant($"{sample.Angle:0.0000}°{(sample.IsStop ? " (stop)" : "")}: the solver says {Says(verdict.Win is not null, verdict.Killed, verdict.KillsGunman)}, the game {Says(won, killed, gunmanShot)}"));
            }
        }

        return found;
    }

    /// <summary>The solver's judgement of the level, over its whole cycle when something moves (as <c>--validate-levels</c> judges it).</summary>
    public SolverResult Judge() => _solver.SolveOverCycle(Restart(), _world.Config);

    /// <summary>Holds <paramref name="key"/> until the turn stops, lets go, fires, and tells whether the attempt was won.</summary>
    public bool WinsByHolding(Key key)
    {
        Restart();
        var turn = _world.Game.GunmanTurn!;
        _world.Host.Input.KeyDown(key);
        _world.Host.RunUntil(() => turn.StoppedToward != 0, 3600);
        _world.Host.Input.KeyUp(key);
        _world.Host.RunFrames(1);
        if (turn.StoppedToward == 0)
        {
            throw new InvalidOperationException($"Holding {key} never stopped the turn.");
        }

        _world.Fire();
        _world.Host.RunUntil(() => _world.Game.LastResult.HasValue, MaxShotFrames);
        return _world.Game.LastResult == true;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The shipped configuration's rules of the shot and the turn; the result screens come at once, since they change nothing.</summary>
    private static void UseShippedRules(CoreConfig config)
    {
        var shipped = ShippedLevels.Config;
        config.raycastBudget = shipped.raycastBudget;
        config.raycastMaxDistance = shipped.raycastMaxDistance;
        config.bulletSpeed = shipped.bulletSpeed;
        config.enablePlayerCollision = shipped.enablePlayerCollision;
        config.inputSensitivity = shipped.inputSensitivity;
        config.resultDelayAfterLastKill = 0.05f;
        config.LevelFailTimer = 0.05f;
    }

    private static string Says(bool won, IReadOnlyList<int> killed, bool gunmanShot)
        => $"{(won ? "won" : "lost")} with enemies [{string.Join(", ", killed)}] down{(gunmanShot ? " and the gunman shot by his own bullet" : "")}";

    /// <summary>Loads the level afresh and starts an attempt.</summary>
    private Level Restart()
    {
        _world.Contract.RestartLevel.Execute(false);
        _world.Host.RunUntil(() => !_world.Game.IsAiming && _world.Game.LastResult is null && _world.Contract.CurrentLevel.Value != null, 60);
        _world.Host.RunFrames(1);
        _world.StartAttempt();
        return _world.Contract.CurrentLevel.Value!;
    }

    /// <summary>Drags the gunman to the sample's pose as a player would: in steps of at most 50 pixels, and for a stop pose on past it, into the blocker.</summary>
    private void TurnTo(AimSample sample)
    {
        var degreesPerPixel = _world.Game.DegreesPerPixel;
        var target = sample.IsStop ? sample.Angle + MathF.Sign(sample.Angle) * 10f : sample.Angle;
        var turn = _world.Game.GunmanTurn!;
        for (var i = 0; i < 200 && turn.Angle != target; i++)
        {
            var step = Math.Clamp(target - turn.Angle, -50f * degreesPerPixel, 50f * degreesPerPixel);
            var before = turn.Angle;
            _world.Drag(step / degreesPerPixel);
            if (turn.Angle == before)
            {
                break;
            }
        }

        _world.Host.RunFrames(1);
    }
}
