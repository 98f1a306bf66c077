using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Solver;
using Zephrin.Engine;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Gameplay.Game;

namespace Zephrin.Game.Tests.Gameplay.Pieces;

/// <summary>
/// The teaching levels of the patrol, the portal pair and the moving wall, fired in the headless game from poses spread
/// over the turn and at moments spread over the cycle: each result agrees with the solver's verdict at that pose and moment.
/// </summary>
[Collection("Runtime")]
public sealed class MovingPiecesAgreementTests
{
    [Theory]
    [InlineData("Level65")]
    [InlineData("Level66")]
    [InlineData("Level67")]
    public void TheGameWinsExactlyWhereTheSolverSaysItDoes(string name)
    {
        var catalog = new TemplateCatalog();
        EffectTemplates.Register(catalog);
        var shipped = GameAssets.LoadAll(AssetFolder.ShippedDirectory, catalog, new SynthesizedClipProvider()).CoreConfig;
        var definition = LevelFileReader.Read(shipped.levels.Single(l => l.Name == name).FilePath);
        var (moments, turns) = Samples(definition, shipped);
        var disagreements = new List<string>();
        var wins = 0;
        foreach (var seconds in moments)
        {
            foreach (var turn in turns)
            {
                var (won, predicted) = Fire(definition, shipped, turn, seconds);
                wins += won ? 1 : 0;
                if (won != predicted)
                {
                    disagreements.Add(FormattableString.Invariant($"{turn:0.##}° at {seconds:0.##} s: the game {(won ? "won" : "lost")}"));
                }
            }
        }

        Assert.True(disagreements.Count == 0, string.Join("; ", disagreements));
        Assert.InRange(wins, 1, moments.Count * turns.Count - 1);
    }

    /// <summary>The start and the middle of the widest window's hold, and turns every 2° plus every angle of the windows found.</summary>
    private static (List<float> Moments, List<float> Turns) Samples(LevelDefinition definition, Halden.Zephrin.Configs.CoreConfig config)
    {
        using var world = World(definition, config);
        world.StartAttempt();
        var level = world.Contract.CurrentLevel.Value!;
        var result = new LevelSolver().SolveOverCycle(level, config);
        var windows = result.Windows.Count > 0 ? result.Windows.Select(w => (w.From, w.To)) : result.WinningRanges.Select(r => (r.From, r.To));
        var winning = windows.SelectMany(r => Enumerable.Range(0, (int)MathF.Round((r.To - r.From) / result.StepDegrees) + 1)
            .Select(k => r.From + k * result.StepDegrees));
        var turns = Enumerable.Range(-10, 21).Select(k => k * 2f).Concat(winning).Distinct().ToList();
        return (result.Moment is { } moment ? [0f, moment + LevelSolver.WindowHoldSeconds / 2f] : [0f], turns);
    }

    /// <summary>Turns the gunman by <paramref name="degrees"/> with drags, waits for <paramref name="seconds"/> and fires; the solver judges the pose first.</summary>
    private static (bool Won, bool Predicted) Fire(LevelDefinition definition, Halden.Zephrin.Configs.CoreConfig config, float degrees, float seconds)
    {
        using var world = World(definition, config);
        world.StartAttempt();
        var pixels = degrees / world.Game.DegreesPerPixel;
        for (var left = pixels; MathF.Abs(left) > 1e-3f; left -= Math.Clamp(left, -40f, 40f))
        {
            world.Drag(Math.Clamp(left, -40f, 40f));
        }

        var level = world.Contract.CurrentLevel.Value!;
        var clock = level.GetComponent<AttemptClock>()!;
        world.Host.RunUntil(() => clock.Seconds >= seconds, 3000);
        world.Host.RunFrames(1);
        var predicted = new LevelSolver().Solve(level, world.Config, 90f).WinsAtStart;
        world.Fire();
        world.Host.RunUntil(() => world.Game.LastResult is not null, 3000);
        return (world.Game.LastResult == true, predicted);
    }

    private static GameWorld World(LevelDefinition definition, Halden.Zephrin.Configs.CoreConfig shipped) =>
        new([() => LevelTemplateFactory.Build(definition)], c =>
        {
            c.enablePlayerCollision = shipped.enablePlayerCollision;
            c.inputSensitivity = shipped.inputSensitivity;
            c.bulletSpeed = shipped.bulletSpeed;
            c.raycastBudget = shipped.raycastBudget;
            c.raycastMaxDistance = shipped.raycastMaxDistance;
        });
}
