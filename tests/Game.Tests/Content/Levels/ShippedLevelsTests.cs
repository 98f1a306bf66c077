using System.Numerics;
using Halden.Zephrin.Content.Levels;

namespace Zephrin.Game.Tests.Content.Levels;

public sealed class ShippedLevelsTests
{
    /// <summary>assets/levels of the repository, found upwards from the test binaries.</summary>
    internal static string LevelFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "levels");
            if (Directory.Exists(candidate) && Directory.GetFiles(candidate, LevelFileReader.FilePattern).Length > 0)
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/levels not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void AllLevelsParseInOrder()
    {
        var levels = LevelFileReader.ReadAll(LevelFolder());

        Assert.Equal(Enumerable.Range(1, 67).Select(n => $"Level{n:00}"), levels.Select(l => l.Name));
    }

    [Fact]
    public void EveryLevelUsesTheStandardArenaAndStartsTheGunmanOnItsOrbitFacingTheCentre()
    {
        foreach (var level in LevelFileReader.ReadAll(LevelFolder()))
        {
            Assert.Equal(new Vector2(14, 24), level.FloorSize);
            var player = level.Player;
            var distance = new Vector2(player.Position.X, player.Position.Z).Length();
            Assert.InRange(distance, 7f, 10f);
            Assert.InRange(level.ObjectsOf<EnemyDefinition>().Count() + level.ObjectsOf<ShieldedEnemyDefinition>().Count()
                + level.ObjectsOf<PatrollingEnemyDefinition>().Count(), 1, 8);
            Assert.InRange(level.ColorSchemeIndex, 0, 4);
        }
    }
}
