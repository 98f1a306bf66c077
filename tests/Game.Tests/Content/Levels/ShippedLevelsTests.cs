/*
 * Reads the real level files of the repository and checks their names, floor sizes, enemy counts
 * and variety. LevelFolder finds them by climbing from the test binaries, and both tests pass its
 * result to LevelFileReader.ReadAll, so a level that cannot be read fails them too.
 */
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
            // A folder of the right name without a level file is passed over and the climb goes
            // on.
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

        // Names are padded to two digits and compared in ordinal order, so Level100 comes between
        // Level10 and Level11.
        Assert.Equal(Enumerable.Range(1, 100).Select(n => $"Level{n:00}").Order(StringComparer.Ordinal), levels.Select(l => l.Name));
    }

    [Fact]
    public void TheLevelsVaryTheirFloorsAndGunmanStartsWithinAPhoneSizedArena()
    {
        var levels = LevelFileReader.ReadAll(LevelFolder());

        foreach (var level in levels)
        {
            Assert.InRange(level.FloorSize.X, 10f, 20f);
            Assert.InRange(level.FloorSize.Y, 16f, 30f);
            // Plain, shielded and patrolling enemies count together, so a level may lack any one
            // kind.
            Assert.InRange(level.ObjectsOf<EnemyDefinition>().Count() + level.ObjectsOf<ShieldedEnemyDefinition>().Count()
                + level.ObjectsOf<PatrollingEnemyDefinition>().Count(), 1, 12);
        }

        Assert.True(levels.Select(l => l.FloorSize).Distinct().Count() >= 10, "fewer than 10 floor sizes");
        Assert.True(levels.Select(l => l.Player.Position).Distinct().Count() >= levels.Count / 2, "the gunman starts in the same place in most levels");
    }
}
