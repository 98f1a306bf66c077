using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Halden.Zephrin.Solver;

/// <summary>
/// The checks of one level that <c>--validate-levels</c> makes once it has read the file: it must be winnable, not won
/// at the start angle, not won without the idea it introduces, and framed at every window shape. Runs in the runtime
/// of <paramref name="host"/>, whose thread must be the one that calls <see cref="Check"/>.
/// </summary>
public sealed class LevelCheck(HeadlessHost host, CoreConfig config) : IDisposable
{
    private readonly LevelFraming _framing = new(host);
    /// <summary>The window the drag widths are measured on.</summary>
    public const int ReferenceWidth = 540;

    public const int ReferenceHeight = 960;

    private readonly LevelSolver _solver = new();

    /// <summary>Builds <paramref name="definition"/> in the host's world, solves and checks it, and takes it down again.</summary>
    public LevelVerdict Check(LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        GameObject template;
        try
        {
            template = LevelTemplateFactory.Build(definition);
        }
        catch (InvalidOperationException e)
        {
            return LevelVerdict.Unreadable(definition.Name, e.Message);
        }

        var instance = EngineObject.Instantiate(template);
        try
        {
            host.RunFrames(1);
            var level = instance.GetComponent<Level>()!;
            var result = _solver.SolveOverCycle(level, config);
            var problem = !result.IsWinnable ? LevelVerdict.CannotBeWon
                : result.WinsAtStart ? "won at the start angle"
                : definition.Teaches is { } idea && IntroductionCheck.WonWithout(idea, result, _solver, level, definition, LevelObjects.Of(instance, definition), config) is { } why
                    ? $"introduces {JsonIdeaName(idea)} but {why}"
                : FramedOverCycle(instance, definition);
            var bestJumps = new List<int>();
            var bestPath = BestPath(level, result, bestJumps);
            return new LevelVerdict(definition.Name, result, problem)
            {
                BestPath = bestPath,
                BestPathJumps = bestJumps,
                PlayerPosition = definition.Player.Position,
                PlayerYaw = definition.Player.Yaw,
                DegreesPerDragPixel = MGame.DegreesPerPixelAt(config.inputSensitivity, ReferenceWidth, ReferenceHeight),
            };
        }
        finally
        {
            EngineObject.DestroyImmediate(instance);
            EngineObject.DestroyImmediate(template);
        }
    }

    public void Dispose() => _framing.Dispose();

    /// <summary>
    /// The path of the safest shot: at the start angle's best, or where the level moves and nothing wins at the start,
    /// through the middle of the widest window at the middle of its hold.
    /// </summary>
    private IReadOnlyList<Vector3> BestPath(Level level, SolverResult result, List<int> jumps)
    {
        if (result.BestAngle is { } best)
        {
            return _solver.PathAt(level, config, best, jumps);
        }

        if (result is not { Moment: { } moment, Widest: { } widest })
        {
            return [];
        }

        var clock = LevelClock.Of(level.GameObject);
        var now = clock.Now;
        try
        {
            clock.PoseAt(moment + LevelSolver.WindowHoldSeconds / 2f);
            return _solver.PathAt(level, config, (widest.From + widest.To) / 2f, jumps);
        }
        finally
        {
            clock.PoseAt(now);
        }
    }

    /// <summary>The framing problem at the start, or else half a cycle on, where a sliding or turning wall is farthest out.</summary>
    private string? FramedOverCycle(GameObject instance, LevelDefinition definition)
    {
        if (_framing.Check(instance, definition) is { } problem)
        {
            return problem;
        }

        var clock = LevelClock.Of(instance);
        if (!clock.Moves)
        {
            return null;
        }

        var now = clock.Now;
        try
        {
            clock.PoseAt(clock.CycleSeconds / 2f);
            return _framing.Check(instance, definition) is { } later ? FormattableString.Invariant($"{later} at {clock.CycleSeconds / 2f:0.##} s") : null;
        }
        finally
        {
            clock.PoseAt(now);
        }
    }

    private static string JsonIdeaName(LevelIdea idea) => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(idea.ToString());
}

/// <summary>
/// What the level checks found: the solver's sweep (null when the level could not be built) and the first problem, if any.
/// </summary>
public sealed record LevelVerdict(string Name, SolverResult? Result, string? Problem)
{
    public const string CannotBeWon = "cannot be won";

    private const int BarWidth = 40;

    /// <summary>A level the reader or the template builder refused, for <paramref name="reason"/>.</summary>
    public static LevelVerdict Unreadable(string name, string reason) => new(name, null, reason) { IsUnreadable = true };

    /// <summary>True when the level could not be read or built; <see cref="LevelVerdict.Problem"/> says why.</summary>
    public bool IsUnreadable { get; init; }

    public bool IsValid => Problem is null;

    /// <summary>The points of the best shot's path, from the gun; empty when nothing wins.</summary>
    public IReadOnlyList<Vector3> BestPath { get; init; } = [];

    /// <summary>The indices of <see cref="BestPath"/> where the shot leaves a portal: the segment ending there is not flown.</summary>
    public IReadOnlyList<int> BestPathJumps { get; init; } = [];

    /// <summary>Where the gunman stands at the start; the winning ranges turn about the centre from there.</summary>
    public Vector3 PlayerPosition { get; init; }

    public float PlayerYaw { get; init; }

    /// <summary>Degrees a pixel of drag turns at <see cref="LevelCheck.ReferenceWidth"/> × <see cref="LevelCheck.ReferenceHeight"/>.</summary>
    public float DegreesPerDragPixel { get; init; } = 1f;

    /// <summary>The campaign's level that repeats the most of this one, when judged among others.</summary>
    public Likeness? MostAlike { get; init; }

    /// <summary>The level as the difficulty curve judges it; null when nothing wins.</summary>
    public CurvePoint? CurvePoint => Result?.Widest is { } widest
        ? new CurvePoint(Name, widest.RatedDegrees, widest.Easiest.BouncesBeforeLastKill, widest.Easiest.ThroughPortal)
        : null;

    /// <summary>The columns of the widest window: degrees, drag pixels, the stop or the moment, the count of windows and the easiest shot's bounces (and portal).</summary>
    public string WindowColumns
    {
        get
        {
            if (Result?.Widest is not { } widest)
            {
                return "no window";
            }

            var where = widest.HoldsStop ? " at a stop (counts as wide)" : Result.Moment is { } moment ? FormattableString.Invariant($" at {moment:0.0} s") : "";
            var bounces = widest.Easiest.BouncesBeforeLastKill;
            return FormattableString.Invariant(
                $"widest {widest.Degrees:0.00}° ({widest.Degrees / DegreesPerDragPixel:0.0} px){where}, {Result.Windows.Count} window{(Result.Windows.Count == 1 ? "" : "s")}, {bounces} bounce{(bounces == 1 ? "" : "s")}{(widest.Easiest.ThroughPortal ? " through a portal" : "")}");
        }
    }

    /// <summary>The line <c>--validate-levels</c> prints for the level.</summary>
    public string Line
    {
        get
        {
            if (IsUnreadable || Result is null)
            {
                return $"{Name}: invalid: {Problem}";
            }

            var percent = Result.WinShare * 100f;
            var share = FormattableString.Invariant($"{percent:0.00}% winning angles ({Result.WinningAngles} of {Result.Angles}), {WindowColumns}{MostAlike?.Words}");
            return Problem is null ? $"{Name}: {share} {Bar(percent)}" : $"{Name}: {share}: {Problem}";
        }
    }

    /// <summary>One mark per percent, up to <see cref="BarWidth"/>.</summary>
    private static string Bar(float percent) => "|" + new string('#', Math.Clamp((int)MathF.Round(percent), 0, BarWidth));
}
