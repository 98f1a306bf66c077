/*
 * Decides whether a level really needs the idea it introduces, giving null when it does and a
 * short reason when it does not. Some ideas are judged from the facts of winning shots already
 * found. Others are judged by changing the live level, its clock or the config, sweeping the aim
 * again with the solver, and comparing the outcome. Each such change is undone in a finally block,
 * because the caller goes on using the same level and config afterwards.
 */
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Levels;
using Zephrin.Engine;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Checks that a level introducing an idea cannot be won without it: every winning shot uses the idea, or the level
/// cannot be won once the objects that carry the idea are taken away.
/// </summary>
public static class IntroductionCheck
{
    /// <summary>Why the live level can be won without the idea it introduces, or null when it cannot.</summary>
    /// <param name="objects">The level's objects in file order (see <see cref="LevelObjects.Of"/>).</param>
    public static string? WonWithout(LevelIdea idea, SolverResult result, LevelSolver solver, Level level, LevelDefinition definition,
        IReadOnlyList<GameObject> objects, CoreConfig config)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(definition);
        var shots = result.WinningShots;
        // Counts the coins placed in the file, which a shot's collected coins must equal for the
        // Coins idea.
        var coins = definition.ObjectsOf<CoinDefinition>().Count();
        // DirectShot and Coins need just one winning shot that shows the idea, while the arms that
        // go through Any let no winning shot miss it. Coins tests for zero first, since a shot
        // collecting 0 of 0 coins would otherwise pass. ShieldedEnemy takes away the shield's
        // object and leaves the enemy, so the shot still has the same enemies to kill. MovingWall
        // goes on to the removal check only when the timing check has found no problem.
        return idea switch
        {
            LevelIdea.DirectShot => shots.Any(s => s.BouncesBeforeLastKill == 0) ? null : "no winning shot is direct",
            LevelIdea.TwoInALine => Any(shots, s => s.MostEnemiesInLine < 2, "without passing two enemies on one line"),
            LevelIdea.OneBounce => Any(shots, s => s.BouncesBeforeLastKill < 1, "without a bounce"),
            LevelIdea.TwoBounces => Any(shots, s => s.BouncesBeforeLastKill < 2, "with fewer than two bounces"),
            LevelIdea.Coins => coins == 0 ? "it has no coin"
                : shots.Any(s => s.CoinsCollected == coins) ? null : "no winning shot collects every coin",
            LevelIdea.Barrel => Any(shots, s => s.BarrelsSetOff == 0, "without a barrel"),
            LevelIdea.BarrelChain => Any(shots, s => s.BarrelsSetOff < 2, "with fewer than two barrels"),
            LevelIdea.RotatingDecoration => WinnableWithout(solver, level, config, Pick(definition, objects, d => d is DecorationDefinition { RotateSpeed: not 0f }),
                "with the spinning decorations taken away"),
            LevelIdea.Safe => WinnableWithout(solver, level, config, Pick(definition, objects, d => d is SafeDefinition), "with the safe taken away"),
            LevelIdea.BlockedTurn => BlockersMatter(solver, level, config, result),
            LevelIdea.Hostage => Matters(solver, level, config, result, Pick(definition, objects, d => d is HostageDefinition), "the hostages"),
            LevelIdea.Glass => definition.ObjectsOf<GlassDefinition>().Any()
                ? Any(shots, s => s.GlassShattered == 0, "without breaking glass") : "it has no glass",
            LevelIdea.ShieldedEnemy => Matters(solver, level, config, result,
                Pick(definition, objects, d => d is ShieldedEnemyDefinition).Select(e => e.GetComponent<Enemy>()!.shield!.GameObject).ToList(), "the shields"),
            LevelIdea.SoftWall => Matters(solver, level, config, result, Pick(definition, objects, d => d is SoftWallDefinition), "the soft walls"),
            LevelIdea.Patrol => TimingMatters(solver, level, config, definition.ObjectsOf<PatrollingEnemyDefinition>().Any(), "patrolling enemy"),
            LevelIdea.Portal => WinnableWithout(solver, level, config, Pick(definition, objects, d => d is PortalDefinition), "with the portals taken away"),
            LevelIdea.MovingWall => TimingMatters(solver, level, config, definition.ObjectsOf<MovingWallDefinition>().Any(), "moving wall")
                ?? WinnableWithout(solver, level, config, Pick(definition, objects, d => d is MovingWallDefinition), "with the moving walls taken away"),
            _ => throw new ArgumentOutOfRangeException(nameof(idea), idea, "No check is defined for this idea."),
        };
    }

    /// <summary>
    /// Here the predicate describes a shot that misses the idea, so one match is enough for a
    /// problem: 3 matches among 40 shots give "3 of 40 winning angles win ...". An empty list gives
    /// null.
    /// </summary>
    private static string? Any(IReadOnlyList<ShotFacts> shots, Func<ShotFacts, bool> without, string how)
    {
        var count = shots.Count(without);
        return count == 0 ? null : $"{count} of {shots.Count} winning angles win {how}";
    }

    /// <summary>
    /// Pairs definitions with live objects by index, so both lists must be in the same order;
    /// LevelObjects.Of gives that order.
    /// </summary>
    private static List<GameObject> Pick(LevelDefinition definition, IReadOnlyList<GameObject> objects, Func<LevelObjectDefinition, bool> carries)
        => definition.Objects.Select((d, i) => (d, i)).Where(p => carries(p.d)).Select(p => objects[p.i]).ToList();

    /// <summary>
    /// Stricter than Matters: a single angle that still wins without the carriers is a problem.
    /// </summary>
    private static string? WinnableWithout(LevelSolver solver, Level level, CoreConfig config, List<GameObject> carriers, string how)
    {
        // With nothing to take away, the sweep would run on the unchanged level and its wins would
        // be blamed on carriers that do not exist.
        if (carriers.Count == 0)
        {
            return "it has nothing that carries the idea";
        }

        var without = SolveWithout(solver, level, config, carriers);
        return without.IsWinnable ? $"{without.WinningAngles} of {without.Angles} angles still win {how}" : null;
    }

    /// <summary>The carriers must keep winning angles out of reach: with them taken away, more angles win.</summary>
    private static string? Matters(LevelSolver solver, Level level, CoreConfig config, SolverResult with, List<GameObject> carriers, string what)
    {
        // Without carriers both counts would come from the same layout, and the message would
        // speak of objects the level lacks.
        if (carriers.Count == 0)
        {
            return "it has nothing that carries the idea";
        }

        var without = SolveWithout(solver, level, config, carriers);
        // Compares counts of angles, not shares, and a tie fails: 12 winning angles before and 12
        // after is a problem, 13 after is not.
        return without.WinningAngles > with.WinningAngles ? null : $"taking {what} away wins at no more angles";
    }

    /// <summary>The sweep of the level with <paramref name="carriers"/> taken away; they are put back.</summary>
    private static SolverResult SolveWithout(LevelSolver solver, Level level, CoreConfig config, List<GameObject> carriers)
    {
        // This must come before Solve, which gathers the active enemies and obstacles anew on each
        // call. Carriers are expected to be active on entry, since all are switched on afterwards.
        foreach (var carrier in carriers)
        {
            carrier.SetActive(false);
        }

        try
        {
            return solver.Solve(level, config);
        }
        finally
        {
            foreach (var carrier in carriers)
            {
                carrier.SetActive(true);
            }
        }
    }

    /// <summary>The moment of the shot must matter: over the cycle of the moving parts, some moments win at no angle.</summary>
    private static string? TimingMatters(LevelSolver solver, Level level, CoreConfig config, bool carried, string carrier)
    {
        if (!carried)
        {
            return $"it has no {carrier}";
        }

        var clock = LevelClock.Of(level.GameObject);
        var now = clock.Now;
        // Rounds up so that the end of the cycle is covered: 3.1 s in steps of 0.2 s gives 16
        // moments, from 0 to 3.0 s. A cycle of zero still gets one.
        var moments = Math.Max(1, (int)MathF.Ceiling(clock.CycleSeconds / LevelSolver.CycleStepSeconds));
        try
        {
            for (var i = 0; i < moments; i++)
            {
                clock.PoseAt(i * LevelSolver.CycleStepSeconds);
                // One moment without a winning angle proves that timing matters, so the loop ends
                // early; the finally block still resets the clock.
                if (!solver.Solve(level, config).IsWinnable)
                {
                    return null;
                }
            }
        }
        finally
        {
            clock.PoseAt(now);
        }

        return $"every one of {moments} moments of the cycle wins at some angle, so timing never matters";
    }

    /// <summary>The turn blockers must keep winning angles out of reach: free turning wins at more angles.</summary>
    private static string? BlockersMatter(LevelSolver solver, Level level, CoreConfig config, SolverResult blocked)
    {
        var was = config.enablePlayerCollision;
        // With this off, the sweep hands the turn no player collider, so blockers do not stop it.
        // The config object is changed in place, hence the saved value.
        config.enablePlayerCollision = false;
        try
        {
            var free = solver.Solve(level, config);
            return free.WinningAngles > blocked.WinningAngles ? null : "turning freely wins at no angle the blockers keep out of reach";
        }
        finally
        {
            config.enablePlayerCollision = was;
        }
    }
}
