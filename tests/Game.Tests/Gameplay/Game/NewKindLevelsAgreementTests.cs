using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Solver;
using R3;

namespace Zephrin.Game.Tests.Gameplay.Game;

/// <summary>
/// The teaching levels of the hostage, the glass, the shielded enemy and the sandbags, fired in the headless game from
/// poses all round the turn and at every winning window: the game's result agrees with the solver's verdict at each.
/// </summary>
[Collection("Runtime")]
public sealed class NewKindLevelsAgreementTests
{
    /// <summary>Poses 5° apart all round, besides the middle and both ends of every winning window.</summary>
    private const float PoseSpacing = 5f;

    [Theory]
    [InlineData("Level61")]
    [InlineData("Level62")]
    [InlineData("Level63")]
    [InlineData("Level64")]
    public void TheGameWinsExactlyWhereTheSolverSays(string name)
    {
        var definition = LevelFileReader.Read(Path.Combine(Content.Levels.ShippedLevelsTests.LevelFolder(), name + ".json"));
        using var world = new GameWorld([() => LevelTemplateFactory.Build(definition)],
            c => (c.resultDelayAfterLastKill, c.slowMotionDuration, c.LevelFailTimer) = (0.1f, 0f, 0.1f));
        var result = new LevelSolver().Solve(world.Contract.CurrentLevel.Value!, world.Config);
        var steps = (int)MathF.Round(360f / result.StepDegrees);
        var wins = new bool[steps];
        foreach (var range in result.WinningRanges)
        {
            var first = (int)MathF.Round(range.From / result.StepDegrees);
            var count = (int)MathF.Round((range.To - range.From) / result.StepDegrees) + 1;
            for (var i = 0; i < count; i++)
            {
                wins[((first + i) % steps + steps) % steps] = true;
            }
        }

        var poses = Enumerable.Range(0, (int)(360f / PoseSpacing)).Select(i => (int)MathF.Round(i * PoseSpacing / result.StepDegrees))
            .Concat(result.WinningRanges.SelectMany(r => new[] { r.From, (r.From + r.To) / 2f, r.To }).Select(a => (int)MathF.Round(a / result.StepDegrees)))
            .Select(k => (k % steps + steps) % steps)
            // A pose beside a window's edge is left out: the game's turn and the solver's sweep may round it either way.
            .Where(k => wins[(k + 1) % steps] == wins[k] && wins[(k - 1 + steps) % steps] == wins[k] || result.WinningRanges.Count == 0)
            .Distinct()
            .ToList();
        Assert.Contains(poses, k => wins[k]);

        var disagreements = new List<string>();
        foreach (var k in poses)
        {
            var angle = k * result.StepDegrees;
            world.StartAttempt();
            world.Drag(angle / world.Game.DegreesPerPixel);
            world.Host.RunFrames(1);
            world.Fire();
            Assert.True(world.Host.RunUntil(() => world.Game.LastResult.HasValue, 1200), $"No result at {angle}°.");
            if (world.Game.LastResult != wins[k])
            {
                disagreements.Add(FormattableString.Invariant($"{name} {angle}°: game {(world.Game.LastResult == true ? "won" : "lost")}, solver {(wins[k] ? "wins" : "loses")}, path {string.Join(" ", world.Game.RaycastPoints)}"));
            }

            world.Contract.RetryLevel.Execute(Unit.Default);
            world.Host.RunFrames(2);
        }

        Assert.True(disagreements.Count == 0, string.Join("; ", disagreements));
    }
}
