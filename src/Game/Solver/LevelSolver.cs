using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Sweeps the aim of a live level: turns the player about the origin through the game's own <see cref="GunmanTurn"/>
/// (so it stops exactly where the game stops at a blocker, and those stop poses are swept too), traces the game's shot
/// at every pose and predicts what it does with the rules of the objects it meets (<see cref="IShotRule.Predict"/>).
/// Angles are degrees turned clockwise seen from above (a rightward drag) from the player's pose when solving starts.
/// </summary>
public sealed class LevelSolver
{
    public const float DefaultStepDegrees = 0.25f;

    /// <summary>Where the level moves, a window counts only while it stays open this long.</summary>
    public const float WindowHoldSeconds = 1f;

    /// <summary>The moments of a moving level's cycle that are swept lie this far apart.</summary>
    public const float CycleStepSeconds = 0.2f;

    private readonly ShotPath _path = new();
    private readonly ShotOutcome _outcome = new();
    private readonly int _layerMask = Layers.GetMask("Obstacles", "Enemies", "Coins");
    private List<Enemy> _enemies = new();
    private List<Collider> _obstacles = new();
    private Player? _player;

    /// <summary>Sweeps the whole reachable turn, as the level stands now, in <paramref name="stepDegrees"/> steps; the player is put back where it stood.</summary>
    public SolverResult Solve(Level level, CoreConfig config, float stepDegrees = DefaultStepDegrees)
    {
        ArgumentNullException.ThrowIfNull(config);
        CheckStep(stepDegrees);
        Prepare(level);
        var samples = Sweep(config, stepDegrees, out var fullCircle);
        return Summarize(samples, stepDegrees, fullCircle);
    }

    /// <summary>
    /// Judges a level over its whole cycle when something in it moves: the share and the start are taken at the
    /// level's start, the widest window is the widest one that stays open for <see cref="WindowHoldSeconds"/> at some
    /// moment of the cycle (<see cref="SolverResult.Moment"/>). A level where nothing moves is solved as it stands.
    /// Everything is put back as it was.
    /// </summary>
    public SolverResult SolveOverCycle(Level level, CoreConfig config, float stepDegrees = DefaultStepDegrees)
    {
        ArgumentNullException.ThrowIfNull(level);
        var clock = LevelClock.Of(level.GameObject);
        if (!clock.Moves)
        {
            return Solve(level, config, stepDegrees);
        }

        var now = clock.Now;
        try
        {
            clock.PoseAt(0f);
            var atStart = Solve(level, config, stepDegrees);
            var moments = Math.Max(1, (int)MathF.Ceiling(clock.CycleSeconds / CycleStepSeconds));
            var sweeps = new List<Dictionary<float, AimSample>>(moments);
            var orders = new List<(List<AimSample> Samples, bool FullCircle)>(moments);
            for (var i = 0; i < moments; i++)
            {
                clock.PoseAt(i * CycleStepSeconds);
                var samples = Sweep(config, stepDegrees, out var fullCircle);
                orders.Add((samples, fullCircle));
                sweeps.Add(samples.GroupBy(s => s.Angle).ToDictionary(g => g.Key, g => g.First()));
            }

            var hold = Math.Max(1, (int)MathF.Round(WindowHoldSeconds / CycleStepSeconds));
            AimWindow? widest = null;
            var moment = 0f;
            IReadOnlyList<AimWindow> windows = [];
            for (var i = 0; i < moments; i++)
            {
                var (samples, fullCircle) = orders[i];
                var held = samples.Select(s => HeldOpen(s, sweeps, i, hold) ? s : s with { Win = null }).ToList();
                var found = Windows(held, fullCircle);
                if (found.Count > 0 && (widest is null || Rated(found).RatedDegrees > widest.RatedDegrees))
                {
                    (widest, moment, windows) = (Rated(found), i * CycleStepSeconds, found);
                }
            }

            return atStart with { Widest = widest, Windows = windows, Moment = moment };
        }
        finally
        {
            clock.PoseAt(now);
        }
    }

    /// <summary>
    /// Whether the shot at the player's current pose kills every living enemy (and fails nothing). Only targets on the
    /// flown segments count: rays cast after the last path point (when the budget runs out on pass-throughs) reach
    /// targets the bullet never flies to.
    /// </summary>
    public bool Wins(CoreConfig config) => Shoot(config, 0f).Win is not null;

    /// <summary>What the shot does with the player turned <paramref name="angle"/> degrees (as in <see cref="SolverResult.BestAngle"/>) from where it stands; the player is put back.</summary>
    public AimSample Predict(Level level, CoreConfig config, float angle)
    {
        ArgumentNullException.ThrowIfNull(config);
        Prepare(level);
        var t = _player!.Transform;
        var (position, rotation) = (t.Position, t.Rotation);
        try
        {
            new GunmanTurn(t, null, []).Pose(angle);
            return Shoot(config, angle);
        }
        finally
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>
    /// The points of the shot's path with the player turned <paramref name="angle"/> degrees (as in
    /// <see cref="SolverResult.BestAngle"/>) from where it stands; the player is put back. <paramref name="jumps"/>, when
    /// given, receives the indices of the points where the shot leaves a portal (see <see cref="ShotPath.Jumps"/>).
    /// </summary>
    public IReadOnlyList<System.Numerics.Vector3> PathAt(Level level, CoreConfig config, float angle, List<int>? jumps = null)
    {
        Predict(level, config, angle);
        jumps?.Clear();
        jumps?.AddRange(_path.Jumps);
        return _path.Points.ToList();
    }

    private static void CheckStep(float stepDegrees)
    {
        if (!(stepDegrees > 0f) || stepDegrees > 90f)
        {
            throw new ArgumentOutOfRangeException(nameof(stepDegrees), stepDegrees, "The step must be above 0 and at most 90 degrees.");
        }
    }

    private void Prepare(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _player = level.GetComponentInChildren<Player>()
            ?? throw new InvalidOperationException($"Level {level.Name} has no player.");
        _enemies = level.GetComponentsInChildren<Enemy>().Where(e => e.IsActiveAndEnabled && !e.IsRagdoll).ToList();
        _obstacles = level.GetComponentsInChildren<Collider>().Where(c => c.IsActiveAndEnabled && c.GameObject.Tag == "Obstacle").ToList();
    }

    /// <summary>
    /// Turns clockwise (rightward drags) until the turn stops or half the circle is covered, then anticlockwise from the
    /// start over the rest; returns the poses by angle, the stop poses marked.
    /// </summary>
    private List<AimSample> Sweep(CoreConfig config, float step, out bool fullCircle)
    {
        var t = _player!.Transform;
        var (position, rotation) = (t.Position, t.Rotation);
        var turn = new GunmanTurn(t, config.enablePlayerCollision ? _player.Collider : null, _obstacles);
        var clockwise = new List<AimSample> { Shoot(config, 0f) };
        var anticlockwise = new List<AimSample>();
        try
        {
            var stopped = TurnAlong(config, turn, step, 180f, clockwise);
            turn.Pose(0f);
            stopped |= TurnAlong(config, turn, -step, clockwise[^1].Angle - 360f, anticlockwise);
            fullCircle = !stopped;
        }
        finally
        {
            t.SetPositionAndRotation(position, rotation);
        }

        anticlockwise.Reverse();
        anticlockwise.AddRange(clockwise);
        return anticlockwise;
    }

    /// <summary>Turns by <paramref name="step"/> while short of <paramref name="limit"/> (inclusive going clockwise); true when a blocker stopped the turn.</summary>
    private bool TurnAlong(CoreConfig config, GunmanTurn turn, float step, float limit, List<AimSample> samples)
    {
        const float slack = 1e-4f;
        while (step > 0f ? turn.Angle + step <= limit + slack : turn.Angle + step > limit + slack)
        {
            turn.TurnBy(step);
            var stop = turn.StoppedToward != 0;
            samples.Add(Shoot(config, turn.Angle) with { IsStop = stop });
            if (stop)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What the shot at the player's current pose, <paramref name="angle"/>, does.</summary>
    private AimSample Shoot(CoreConfig config, float angle)
    {
        var player = _player!;
        RicochetPath.Trace(player.BulletSpawnTransform.Position, player.Transform.Forward, config.raycastBudget, config.raycastMaxDistance,
            _layerMask, player.Transform.Position, _path);
        _outcome.Clear();
        foreach (var contact in _path.Contacts)
        {
            contact.Rule?.Predict(contact, _outcome);
        }

        var killed = _enemies.Select((e, i) => (e, i)).Where(p => _outcome.Killed.ContainsKey(p.e)).Select(p => p.i).ToArray();
        if (_path.Points.Count < 2 || _outcome.Failure is not null || killed.Length < _enemies.Count)
        {
            return new AimSample(angle, null, false) { Killed = killed, KillsGunman = _path.HitsGunman && killed.Length < _enemies.Count };
        }

        var lastKillSegment = _enemies.Select(e => _outcome.Killed[e]).DefaultIfEmpty(0).Max();
        var mostInLine = _path.Contacts.Where(c => c.Rule is Enemy).GroupBy(c => c.Segment).Select(g => g.Count()).DefaultIfEmpty(0).Max();
        var pickups = _outcome.Pickups.Select(p => p.Pickup).Distinct().ToList();
        var facts = new ShotFacts(lastKillSegment - 1, pickups.Count(p => p is Bomb), pickups.Count(p => p is Coin), mostInLine)
        {
            GlassShattered = pickups.Count(p => p is GlassPane),
            ThroughPortal = _path.Contacts.Any(c => c.Rule is Portal && c.Segment < lastKillSegment),
        };
        return new AimSample(angle, facts, false) { Killed = killed };
    }

    /// <summary>Whether <paramref name="sample"/> of the sweep at <paramref name="moment"/> wins at every one of the <paramref name="hold"/> moments from there.</summary>
    private static bool HeldOpen(AimSample sample, List<Dictionary<float, AimSample>> sweeps, int moment, int hold)
    {
        for (var k = 0; k < hold && sample.Win is not null; k++)
        {
            if (!sweeps[(moment + k) % sweeps.Count].TryGetValue(sample.Angle, out var later) || later.Win is null)
            {
                return false;
            }
        }

        return sample.Win is not null;
    }

    private static AimWindow Rated(IReadOnlyList<AimWindow> windows) => windows.MaxBy(w => w.RatedDegrees)!;

    /// <summary>The runs of winning samples, in angle order; on a full circle a run may wrap past 180°.</summary>
    private static List<(int First, int Count)> Runs(IReadOnlyList<AimSample> samples, bool fullCircle)
    {
        var runs = new List<(int First, int Count)>();
        var n = samples.Count;
        if (n == 0)
        {
            return runs;
        }

        if (samples.All(s => s.Win is not null))
        {
            runs.Add((0, n));
            return runs;
        }

        bool Won(int i) => samples[(i % n + n) % n].Win is not null;
        for (var i = 0; i < n; i++)
        {
            var starts = Won(i) && (fullCircle ? !Won(i - 1) : i == 0 || !Won(i - 1));
            if (!starts)
            {
                continue;
            }

            var count = 1;
            while (count < n && (fullCircle || i + count < n) && Won(i + count))
            {
                count++;
            }

            runs.Add((i, count));
        }

        return runs;
    }

    /// <summary>The first and last angle of a run; a run that wraps past 180° ends beyond it, and a whole circle spans 360°.</summary>
    private static (float From, float To) Span(IReadOnlyList<AimSample> samples, int first, int count, bool fullCircle)
    {
        var n = samples.Count;
        var from = samples[first].Angle;
        if (count == n && fullCircle)
        {
            return (from, from + 360f);
        }

        var last = (first + count - 1) % n;
        return (from, samples[last].Angle + (last < first ? 360f : 0f));
    }

    /// <summary>The windows among the runs of winning samples: wide enough, or holding a stop pose.</summary>
    private static List<AimWindow> Windows(IReadOnlyList<AimSample> samples, bool fullCircle)
    {
        var windows = new List<AimWindow>();
        var n = samples.Count;
        foreach (var (first, count) in Runs(samples, fullCircle))
        {
            var (from, to) = Span(samples, first, count, fullCircle);
            var holdsStop = Enumerable.Range(first, count).Any(i => samples[i % n].IsStop);
            var window = new AimWindow(from, to, holdsStop, samples[(first + count / 2) % n].Win!);
            if (window.Degrees >= AimWindow.MinDegrees || holdsStop)
            {
                windows.Add(window);
            }
        }

        return windows;
    }

    /// <summary>Counts the winning poses, finds the windows, and picks the middle of the widest one as the safest angle.</summary>
    private static SolverResult Summarize(List<AimSample> samples, float step, bool fullCircle)
    {
        var winning = samples.Where(s => s.Win is not null).ToList();
        var runs = Runs(samples, fullCircle);
        float? best = null;
        if (runs.Count > 0)
        {
            var (first, count) = runs.MaxBy(r => r.Count);
            var middle = samples[(first + count / 2) % samples.Count].Angle;
            best = middle > 180f ? middle - 360f : middle;
        }

        var ranges = runs.Select(r => Span(samples, r.First, r.Count, fullCircle)).Select(span => new AngleRange(span.From, span.To)).ToList();
        var windows = Windows(samples, fullCircle);
        return new SolverResult(samples.Count, winning.Count, samples.First(s => s.Angle == 0f).Win is not null, best, step)
        {
            WinningShots = winning.Select(s => s.Win!).ToList(),
            WinningRanges = ranges,
            Samples = samples,
            Windows = windows,
            Widest = windows.Count > 0 ? Rated(windows) : null,
        };
    }
}
