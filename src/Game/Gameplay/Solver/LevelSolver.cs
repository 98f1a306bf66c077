using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Solver;

/// <summary>
/// Sweeps the aim of a live level: turns the player about the origin as the drag does (stopping where obstacles block
/// the turn when player collision is on), traces the game's path at every step and predicts what the bullet kills:
/// enemies on the path and enemies in the blast radius of bombs on it. Angles are degrees turned clockwise seen from
/// above (a rightward drag) from the player's pose when solving starts.
/// </summary>
public sealed class LevelSolver
{
    public const float DefaultStepDegrees = 0.25f;

    private readonly List<Vector3> _points = new();
    private readonly List<int> _jumps = new();
    private readonly HashSet<Enemy> _killed = new();
    private readonly List<(Enemy Enemy, int Segment)> _reached = new();
    private readonly List<int> _directHits = new();
    private readonly List<(Component Target, int Segment)> _pickups = new();
    private readonly Collider[] _overlaps = new Collider[64];
    private readonly Action<Collider> _onPassThrough;
    private readonly int _layerMask = Layers.GetMask("Obstacles", "Enemies", "Coins");
    private List<Enemy> _enemies = new();
    private List<Collider> _obstacles = new();
    private Player? _player;

    public LevelSolver() => _onPassThrough = OnPassThrough;

    /// <summary>
    /// Sweeps the whole turn in <paramref name="stepDegrees"/> steps with the level's moving parts where they are
    /// <paramref name="seconds"/> after the attempt's start (null: where they are now); the player and the moving parts
    /// are put back.
    /// </summary>
    public SolverResult Solve(Level level, CoreConfig config, float stepDegrees = DefaultStepDegrees, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (seconds is not { } at)
        {
            return SolveNow(level, config, stepDegrees);
        }

        using var moment = AttemptClock.At(level.GameObject, at);
        return SolveNow(level, config, stepDegrees);
    }

    /// <summary>
    /// <see cref="Solve"/> at moments <paramref name="sampleSeconds"/> apart over the longest cycle of the level's moving
    /// parts (at most <paramref name="maxSamples"/> of them); one moment, the start, when nothing moves.
    /// </summary>
    public IReadOnlyList<(float Seconds, SolverResult Result)> SolveOverCycle(Level level, CoreConfig config, float sampleSeconds = 0.25f, int maxSamples = 64)
    {
        ArgumentNullException.ThrowIfNull(level);
        var cycle = level.GetComponent<AttemptClock>()?.CycleSeconds ?? 0f;
        var samples = cycle > 0f ? Math.Clamp((int)MathF.Ceiling(cycle / sampleSeconds), 1, maxSamples) : 1;
        return Enumerable.Range(0, samples).Select(k => k * cycle / samples).Select(t => (t, Solve(level, config, seconds: t))).ToList();
    }

    private SolverResult SolveNow(Level level, CoreConfig config, float stepDegrees)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!(stepDegrees > 0f) || stepDegrees > 90f)
        {
            throw new ArgumentOutOfRangeException(nameof(stepDegrees), stepDegrees, "The step must be above 0 and at most 90 degrees.");
        }

        _player = level.GetComponentInChildren<Player>()
            ?? throw new InvalidOperationException($"Level {level.Name} has no player.");
        _enemies = level.GetComponentsInChildren<Enemy>().Where(e => e.IsActiveAndEnabled && !e.IsRagdoll).ToList();
        _obstacles = level.GetComponentsInChildren<Collider>().Where(c => c.IsActiveAndEnabled && c.GameObject.Tag == "Obstacle").ToList();
        var t = _player.Transform;
        var (startPosition, startRotation) = (t.Position, t.Rotation);
        var steps = (int)MathF.Round(360f / stepDegrees);
        var wins = new bool[steps];
        var reachable = new bool[steps];
        var shots = new ShotFacts?[steps];
        try
        {
            // Clockwise (rightward drags) until blocked, then anticlockwise from the start over the rest of the circle.
            var right = Sweep(config, startPosition, startRotation, stepDegrees, 1, steps, wins, reachable, shots);
            Sweep(config, startPosition, startRotation, stepDegrees, -1, steps - right, wins, reachable, shots);
        }
        finally
        {
            t.SetPositionAndRotation(startPosition, startRotation);
        }

        return Summarize(wins, reachable, shots, stepDegrees);
    }

    /// <summary>
    /// Whether the shot at the player's current pose kills every living enemy. Only targets on the flown segments count:
    /// rays cast after the last path point (when the budget runs out on pass-throughs) reach targets the bullet never flies to.
    /// </summary>
    public bool Wins(CoreConfig config) => Shoot(config) is not null;

    /// <summary>
    /// The points of the shot's path with the player turned <paramref name="angle"/> degrees (as in
    /// <see cref="SolverResult.BestAngle"/>) from where it stands, <paramref name="seconds"/> after the attempt's start;
    /// the player and the moving parts are put back. <paramref name="jumps"/>, when given, receives the indices of the
    /// points where the shot leaves a portal (see <see cref="RicochetPath.Trace"/>).
    /// </summary>
    public IReadOnlyList<Vector3> PathAt(Level level, CoreConfig config, float angle, float seconds = 0f, List<int>? jumps = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(config);
        _player = level.GetComponentInChildren<Player>() ?? throw new InvalidOperationException($"Level {level.Name} has no player.");
        var t = _player.Transform;
        var (position, rotation) = (t.Position, t.Rotation);
        using var moment = AttemptClock.At(level.GameObject, seconds);
        try
        {
            t.RotateAround(Vector3.Zero, Vector3.UnitY, -angle);
            _reached.Clear();
            _directHits.Clear();
            _pickups.Clear();
            Trace(config);
            jumps?.Clear();
            jumps?.AddRange(_jumps);
            return _points.ToList();
        }
        finally
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>What the shot at the player's current pose does when it wins; null when it leaves an enemy standing.</summary>
    private ShotFacts? Shoot(CoreConfig config)
    {
        _reached.Clear();
        _directHits.Clear();
        _pickups.Clear();
        Trace(config);
        _killed.Clear();
        var lastKillSegment = 0;
        foreach (var (enemy, segment) in _reached)
        {
            if (segment < _points.Count)
            {
                _killed.Add(enemy);
                lastKillSegment = Math.Max(lastKillSegment, segment);
            }
        }

        if (_points.Count < 2 || !_enemies.All(_killed.Contains))
        {
            return null;
        }

        var flown = _points.Count;
        var mostInLine = _directHits.Where(s => s < flown).GroupBy(s => s).Select(g => g.Count()).DefaultIfEmpty(0).Max();
        var passed = _pickups.Where(p => p.Segment < flown).Select(p => p.Target).Distinct().ToList();
        var jumpsBeforeLastKill = _jumps.Count(j => j < lastKillSegment);
        return new ShotFacts(lastKillSegment - 1 - 2 * jumpsBeforeLastKill, passed.Count(p => p is Bomb), passed.Count(p => p is Coin), mostInLine);
    }

    private void Trace(CoreConfig config)
    {
        var player = _player!;
        RicochetPath.Trace(player.BulletSpawnTransform.Position, player.Transform.Forward, config.raycastBudget, config.raycastMaxDistance,
            _layerMask, _points, _onPassThrough, _jumps);
    }

    /// <summary>Turns step by step in one direction; returns how many steps were covered (the start included going clockwise).</summary>
    private int Sweep(CoreConfig config, Vector3 position, Quaternion rotation, float step, int direction, int maxSteps, bool[] wins, bool[] reachable,
        ShotFacts?[] shots)
    {
        var t = _player!.Transform;
        t.SetPositionAndRotation(position, rotation);
        var covered = 0;
        for (var k = direction > 0 ? 0 : 1; covered < maxSteps && k < wins.Length; k++)
        {
            if (k > 0)
            {
                t.RotateAround(Vector3.Zero, Vector3.UnitY, -direction * step);
            }

            var index = direction > 0 ? k : wins.Length - k;
            reachable[index] = true;
            shots[index] = Shoot(config);
            wins[index] = shots[index] is not null;
            covered++;
            if (config.enablePlayerCollision && k > 0 && Blocked())
            {
                break;
            }
        }

        return covered;
    }

    private bool Blocked()
    {
        var own = _player!.Collider;
        if (own is null)
        {
            return false;
        }

        var t = own.Transform;
        foreach (var obstacle in _obstacles)
        {
            if (Physics.ComputePenetration(own, t.Position, t.Rotation, obstacle, obstacle.Transform.Position, obstacle.Transform.Rotation, out _, out _))
            {
                return true;
            }
        }

        return false;
    }

    private void OnPassThrough(Collider collider)
    {
        var target = collider.GameObject;
        // The pass lies on the segment that ends at the next appended point, index _points.Count.
        var segment = _points.Count;
        if (target.GetComponent<Enemy>() is { } enemy)
        {
            _reached.Add((enemy, segment));
            _directHits.Add(segment);
        }
        else if (target.GetComponent<Bomb>() is { } bomb)
        {
            var count = Physics.OverlapSphereNonAlloc(bomb.Transform.Position, bomb.explosionRadius, _overlaps, 1 << Layers.Enemies, QueryTriggers.Ignore);
            for (var i = 0; i < count; i++)
            {
                if (_overlaps[i].GameObject.GetComponent<Enemy>() is { } caught)
                {
                    _reached.Add((caught, segment));
                }
            }

            _pickups.Add((bomb, segment));
        }
        else if (target.GetComponent<Coin>() is { } coin)
        {
            _pickups.Add((coin, segment));
        }
    }

    /// <summary>Counts the reachable winning angles and picks the middle of the longest winning run.</summary>
    private static SolverResult Summarize(bool[] wins, bool[] reachable, ShotFacts?[] shots, float step)
    {
        var angles = reachable.Count(r => r);
        var winning = 0;
        for (var i = 0; i < wins.Length; i++)
        {
            winning += wins[i] && reachable[i] ? 1 : 0;
        }

        int bestStart = -1, bestLength = 0;
        for (var i = 0; i < wins.Length; i++)
        {
            if (!wins[i] || wins[(i - 1 + wins.Length) % wins.Length] && winning < wins.Length)
            {
                continue;
            }

            var length = 0;
            while (length < wins.Length && wins[(i + length) % wins.Length])
            {
                length++;
            }

            if (length > bestLength)
            {
                (bestStart, bestLength) = (i, length);
            }
        }

        float? best = null;
        if (bestStart >= 0)
        {
            var middle = (bestStart + bestLength / 2) % wins.Length;
            best = middle * step > 180f ? middle * step - 360f : middle * step;
        }

        var winningShots = shots.Where((shot, i) => shot is not null && reachable[i]).Select(shot => shot!).ToList();
        return new SolverResult(angles, winning, wins[0], best, step) { WinningShots = winningShots, WinningRanges = Ranges(wins, reachable, step) };
    }

    /// <summary>The runs of reachable winning angles, each from its first to its last angle, going clockwise.</summary>
    private static List<AngleRange> Ranges(bool[] wins, bool[] reachable, float step)
    {
        var ranges = new List<AngleRange>();
        var n = wins.Length;
        bool Won(int i) => wins[(i + n) % n] && reachable[(i + n) % n];
        if (Enumerable.Range(0, n).All(Won))
        {
            return [new AngleRange(-180f, 180f - step)];
        }

        for (var i = 0; i < n; i++)
        {
            if (!Won(i) || Won(i - 1))
            {
                continue;
            }

            var length = 1;
            while (Won(i + length))
            {
                length++;
            }

            ranges.Add(new AngleRange(Signed(i * step), Signed(i * step) + (length - 1) * step));
        }

        return ranges;
    }

    private static float Signed(float angle) => angle > 180f ? angle - 360f : angle;
}
