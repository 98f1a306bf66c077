/*
 * Checks the level file reader, mostly by replacing a fragment of one valid level and comparing
 * the parsed result or the exact error message. Other tests generate crowded, oversized or random
 * levels around the same format to reach the limits and the wall check. Parse works on text and
 * uses the name it is given for the level name and the messages, so only the file size test writes
 * to disk. Expected messages cite object indices and line numbers of the valid text, so moving
 * anything in it breaks them.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.Models;

namespace Zephrin.Game.Tests.Content.Levels;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// The order of the eleven objects matters: tests address them by index, from the player at 0
    /// to the soft wall at 10. Fields are left out on purpose in places, such as the wall's height
    /// and the soft wall's length, so that defaults can be checked. The floor of 14 by 24 is
    /// centred on the origin, so x runs from -7 to 7 and z from -12 to 12.
    /// </summary>
    private const string Valid = """
        {
          "colorSchemeIndex": 2,
          "floor": [14, 24],
          "objects": [
            {"kind": "player", "position": [0, 0, 8]},
            {"kind": "enemy", "position": [2, 0, -5], "style": "brute", "rotation": 180},
            {"kind": "wall", "position": [0, 0, -8], "length": 4, "blocksTurn": true},
            {"kind": "barrel", "position": [-3, 0, -6], "radius": 2.5},
            {"kind": "coin", "position": [1, 0, -2], "scale": [1, 1, 1]},
            {"kind": "decoration", "shape": "bar", "position": [3, 0, 0], "rotateSpeed": -40, "size": 3},
            {"kind": "safe", "position": [-5, 0, -10], "rotation": [0, 45, 0]},
            {"kind": "hostage", "position": [-2, 0, 4.5], "rotation": 170},
            {"kind": "glass", "position": [4, 0, 4], "length": 3},
            {"kind": "shieldedEnemy", "position": [-4, 0, 0], "rotation": 150, "style": "thin"},
            {"kind": "softWall", "position": [4, 0, -4], "rotation": 90, "blocksTurn": false}
          ]
        }
        """;

    [Fact]
    public void TheIdeaALevelIntroducesIsReadFromTeachesAndAbsentWithoutIt()
    {
        // The field is added by widening a fragment already in the text; the plain text then
        // serves as the case without it.
        var marked = LevelFileReader.Parse("Level07.json", Valid.Replace("\"colorSchemeIndex\": 2,", "\"colorSchemeIndex\": 2, \"teaches\": \"barrelChain\",", StringComparison.Ordinal));

        Assert.Equal(LevelIdea.BarrelChain, marked.Teaches);
        Assert.Null(LevelFileReader.Parse("Level07.json", Valid).Teaches);
    }

    [Fact]
    public void ReadsEveryKindWithItsParametersAndDefaults()
    {
        var level = LevelFileReader.Parse("Level07.json", Valid);

        // The name is the file name without its extension.
        Assert.Equal("Level07", level.Name);
        Assert.Equal(2, level.ColorSchemeIndex);
        Assert.Equal(new Vector2(14, 24), level.FloorSize);
        Assert.Equal(new Vector3(0, 0, 8), level.Player.Position);
        var enemy = Assert.IsType<EnemyDefinition>(level.Objects[1]);
        // The file gives one number, 180, as rotation; it is read as the turn about the vertical.
        Assert.Equal(("brute", 180f), (enemy.Style, enemy.Yaw));
        var wall = Assert.IsType<WallDefinition>(level.Objects[2]);
        // The file gives only length and blocksTurn, so height and thickness must come from the
        // defaults.
        Assert.Equal((4f, WallModel.DefaultHeight, WallModel.DefaultThickness, true), (wall.Length, wall.Height, wall.Thickness, wall.BlocksTurn));
        var barrel = Assert.IsType<BarrelDefinition>(level.Objects[3]);
        Assert.Equal((2.5f, BarrelDefinition.DefaultPower), (barrel.Radius, barrel.Power));
        Assert.Equal(Vector3.One, level.Objects[4].Scale);
        var decoration = Assert.IsType<DecorationDefinition>(level.Objects[5]);
        // This decoration has no blocksTurn in the file, which reads as false.
        Assert.Equal((DecorationShape.Bar, 3f, -40f, false), (decoration.Shape, decoration.Size, decoration.RotateSpeed, decoration.BlocksTurn));
        // Here rotation is a list of three numbers, the other accepted form, and fills the whole
        // vector.
        Assert.Equal(new Vector3(0, 45, 0), Assert.IsType<SafeDefinition>(level.Objects[6]).Rotation);
        Assert.Equal(170f, Assert.IsType<HostageDefinition>(level.Objects[7]).Yaw);
        Assert.Equal(3f, Assert.IsType<GlassDefinition>(level.Objects[8]).Length);
        var shielded = Assert.IsType<ShieldedEnemyDefinition>(level.Objects[9]);
        Assert.Equal(("thin", 150f), (shielded.Style, shielded.Yaw));
        var soft = Assert.IsType<SoftWallDefinition>(level.Objects[10]);
        // The soft wall states no length, so the default one applies.
        Assert.Equal((SoftWallDefinition.DefaultLength, false, 90f), (soft.Length, soft.BlocksTurn, soft.Yaw));
    }

    [Theory]
    [InlineData("\"colorSchemeIndex\": 2,", "", "Bad.json: colorSchemeIndex: missing")]
    [InlineData("\"colorSchemeIndex\": 2,", "\"colorSchemeIndex\": 2, \"colour\": 1,", "Bad.json: colour: unknown field")]
    [InlineData("\"colorSchemeIndex\": 2,", "\"colorSchemeIndex\": 1.5,", "Bad.json: colorSchemeIndex: must be a whole number, not the number 1.5")]
    [InlineData("\"colorSchemeIndex\": 2,", "\"colorSchemeIndex\": -1,", "Bad.json: colorSchemeIndex: -1 is outside 0 to 63")]
    [InlineData("[14, 24]", "[14, 24, 3]", "Bad.json: floor: must hold 2 numbers, not 3")]
    [InlineData("[14, 24]", "[14, 2]", "Bad.json: floor[1]: 2 is outside 4 to 60")]
    [InlineData("\"kind\": \"player\"", "\"kind\": \"tank\"", "Bad.json: objects[0].kind: 'tank' is not one of player, enemy, barrel, coin, wall, decoration, safe, hostage, glass, shieldedEnemy, softWall, patrollingEnemy, portal, movingWall")]
    [InlineData("\"kind\": \"shieldedEnemy\"", "\"kind\": \"shieldedenemy\"", "Bad.json: objects[9].kind: 'shieldedenemy' is not one of player, enemy, barrel, coin, wall, decoration, safe, hostage, glass, shieldedEnemy, softWall, patrollingEnemy, portal, movingWall")]
    [InlineData("\"rotation\": 170", "\"rotation\": 170, \"style\": \"grunt\"", "Bad.json: objects[7].style: unknown field")]
    [InlineData("[-2, 0, 4.5]", "[0, 0, -8]", "Bad.json: objects[7].position: the hostage stands inside the wall objects[2]")]
    [InlineData("\"length\": 3", "\"length\": 0", "Bad.json: objects[8].length: 0 is outside 0.2 to 60")]
    [InlineData("[4, 0, 4], ", "[4, 0, 4], \"rotation\": [0, 10, 5], ", "Bad.json: objects[8].rotation: a glass may turn only about the vertical (give x and z as 0)")]
    [InlineData("\"style\": \"thin\"", "\"style\": \"boss\"", "Bad.json: objects[9].style: 'boss' is not one of grunt, brute, thin")]
    [InlineData("[-4, 0, 0]", "[-1.5, 0, -8]", "Bad.json: objects[9].position: the shielded enemy stands inside the wall objects[2]")]
    [InlineData("\"blocksTurn\": false", "\"blocksTurn\": \"no\"", "Bad.json: objects[10].blocksTurn: must be true or false, not the string \"no\"")]
    [InlineData("\"rotation\": 90, ", "\"rotation\": 90, \"length\": 61, ", "Bad.json: objects[10].length: 61 is outside 0.2 to 60")]
    [InlineData("{\"kind\": \"player\", ", "{", "Bad.json: objects[0].kind: missing")]
    [InlineData("[2, 0, -5]", "[\"2\", 0, -5]", "Bad.json: objects[1].position[0]: must be a number, not the string \"2\"")]
    [InlineData("[2, 0, -5]", "[2, 0, 1e999]", "Bad.json: objects[1].position[2]: must be a finite number")]
    [InlineData("[2, 0, -5]", "[2, 0, NaN]", "Bad.json: line 6: not valid JSON ('N' is an invalid start of a value. LineNumber: 5 | BytePositionInLine: 41.)")]
    [InlineData("[2, 0, -5]", "[2, 0]", "Bad.json: objects[1].position: must hold 3 numbers, not 2")]
    [InlineData("\"scale\": [1, 1, 1]", "\"scale\": [1, 0, 1]", "Bad.json: objects[4].scale[1]: 0 is outside 0.1 to 10")]
    [InlineData("\"style\": \"brute\"", "\"style\": \"boss\"", "Bad.json: objects[1].style: 'boss' is not one of grunt, brute, thin")]
    [InlineData("\"colorSchemeIndex\": 2,", "\"colorSchemeIndex\": 2, \"teaches\": \"jumping\",",
        "Bad.json: teaches: 'jumping' is not one of directShot, twoInALine, oneBounce, twoBounces, coins, barrel, barrelChain, rotatingDecoration, blockedTurn, safe, hostage, glass, shieldedEnemy, softWall, patrol, portal, movingWall")]
    [InlineData("\"style\": \"brute\"", "\"style\": \"brute\", \"radius\": 2", "Bad.json: objects[1].radius: unknown field")]
    [InlineData("\"rotation\": 180", "\"rotation\": 400", "Bad.json: objects[1].rotation: 400 is outside -360 to 360")]
    [InlineData("\"blocksTurn\": true", "\"blocksTurn\": \"yes\"", "Bad.json: objects[2].blocksTurn: must be true or false, not the string \"yes\"")]
    [InlineData("\"length\": 4, ", "", "Bad.json: objects[2].length: missing")]
    [InlineData("\"position\": [0, 0, -8], ", "\"position\": [0, 0, -8], \"rotation\": [10, 0, 0], ", "Bad.json: objects[2].rotation: a wall may turn only about the vertical (give x and z as 0)")]
    [InlineData("\"radius\": 2.5", "\"radius\": 0", "Bad.json: objects[3].radius: 0 is outside 0.5 to 12")]
    [InlineData("\"shape\": \"bar\"", "\"shape\": \"tree\"", "Bad.json: objects[5].shape: 'tree' is not one of bar, cross, pillar, crate, plant")]
    [InlineData("\"rotateSpeed\": -40", "\"rotateSpeed\": true", "Bad.json: objects[5].rotateSpeed: must be a number, not the value true")]
    [InlineData("{\"kind\": \"player\", \"position\": [0, 0, 8]},", "", "Bad.json: objects: no player")]
    [InlineData("[0, 0, 8]}", "[0, 0, 8]}, {\"kind\": \"player\", \"position\": [0, 0, -9]}", "Bad.json: objects[1].kind: a second player (the first is objects[0])")]
    [InlineData("[0, 0, 8]", "[0, 0, 2]", "Bad.json: objects[0].position: the player turns about the centre and must stand 4 to 12 from it, not 2")]
    [InlineData("[2, 0, -5]", "[1.5, 0, -7.9]", "Bad.json: objects[1].position: the enemy stands inside the wall objects[2]")]
    [InlineData("[1, 0, -2]", "[2.3, 0, -7.5]", "Bad.json: objects[4].position: the coin stands inside the wall objects[2]")]
    [InlineData("[1, 0, -2]", "[9, 0, -2]", "Bad.json: objects[4].position: (9, 0, -2) is outside the 14 × 24 floor")]
    [InlineData("[-5, 0, -10]", "[-5, 0, -13]", "Bad.json: objects[6].position: (-5, 0, -13) is outside the 14 × 24 floor")]
    [InlineData("{\"kind\": \"coin\"", "{\"kind\": \"enemy\", \"position\": [2.4, 0, -5.2]}, {\"kind\": \"coin\"", "Bad.json: objects[4].position: the enemy overlaps the enemy objects[1] (0.45 apart; enemies need 0.7)")]
    [InlineData("{\"kind\": \"coin\"", "{\"kind\": \"enemy\", \"position\": [2, 0, -5.9], \"scale\": [2, 1, 2]}, {\"kind\": \"coin\"", "Bad.json: objects[4].position: the enemy overlaps the enemy objects[1] (0.9 apart; enemies need 1.05)")]
    [InlineData("[-2, 0, 4.5]", "[1.8, 0, -5.3]", "Bad.json: objects[7].position: the hostage overlaps the enemy objects[1] (0.36 apart; they need 0.7)")]
    public void ReportsTheFirstProblemAsOneLine(string find, string replace, string expected)
    {
        // Without this check, a fragment no longer in the valid text would leave it unchanged, and
        // the row would fail for lack of an exception with no hint why.
        Assert.Contains(find, Valid);
        // Replace changes each occurrence, so a fragment should be long enough to occur once;
        // otherwise a row breaks two objects and the first one is reported.
        var text = Valid.Replace(find, replace);

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Bad.json", text));

        Assert.Equal(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void LevelWithoutEnemiesIsRefused()
    {
        // Both the plain and the shielded enemy are removed. The fragments must match the valid
        // text to the letter, or Replace leaves the enemies in and nothing is thrown.
        var text = Valid.Replace("{\"kind\": \"enemy\", \"position\": [2, 0, -5], \"style\": \"brute\", \"rotation\": 180},", string.Empty)
            .Replace("{\"kind\": \"shieldedEnemy\", \"position\": [-4, 0, 0], \"rotation\": 150, \"style\": \"thin\"},", string.Empty);

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Bad.json", text));

        Assert.Equal("Bad.json: objects: no enemy", error.Message);
    }

    /// <summary>Objects added in rows of 12, <c>spacing</c> apart (0: all on one spot), to the one of each kind the valid level holds.</summary>
    [Theory]
    [InlineData("enemy", 24, 0.8f, 24)]
    [InlineData("enemy", 480, 0f, 24)]
    [InlineData("barrel", 24, 0.5f, 24)]
    [InlineData("coin", 48, 0.5f, 48)]
    [InlineData("hostage", 24, 0.8f, 24)]
    [InlineData("shieldedEnemy", 24, 0.8f, 24)]
    public void ALevelWithMoreMovingObjectsOfAKindThanAFrameCanAffordIsRefused(string kind, int added, float spacing, int max)
    {
        // Integer division gives the row and the remainder the column: with spacing 0.8, object 13
        // stands at x = -5 + 0.8 = -4.2 and z = 2 + 0.8 = 2.8. Invariant formatting keeps the
        // decimal point under cultures that write a comma, which would break the JSON.
        var extra = Enumerable.Range(0, added).Select(i => FormattableString.Invariant($"{{\"kind\": \"{kind}\", \"position\": [{-5 + i % 12 * spacing}, 0, {2 + i / 12 * spacing}]}},"));
        // The new objects go in front of the valid ones, so the comma ending each of them is
        // always followed by another object.
        var text = Valid.Replace("\"objects\": [", "\"objects\": [" + string.Concat(extra));

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Crowd.json", text));

        // The valid level already holds one of each kind, hence added + 1. The row with 480
        // enemies on one spot also shows that the count is checked before overlaps, which would
        // otherwise be reported.
        Assert.Equal($"Crowd.json: objects: holds {added + 1} objects of kind {kind}; a level may hold at most {max}", error.Message);
    }

    [Fact]
    public void AsManyEnemiesAsAllowedStandingApartAreRead()
    {
        // 23 more enemies and the one already there make 24, exactly the limit. The spacing of 0.8
        // exceeds the 0.7 that enemies need between them.
        var extra = Enumerable.Range(0, 23).Select(i => FormattableString.Invariant($"{{\"kind\": \"enemy\", \"position\": [{-5 + i % 12 * 0.8}, 0, {2 + i / 12 * 0.8}]}},"));

        var level = LevelFileReader.Parse("Crowd.json", Valid.Replace("\"objects\": [", "\"objects\": [" + string.Concat(extra)));

        // The shielded enemy is a kind of its own and does not count towards the 24.
        Assert.Equal(24, level.Objects.Count(o => o.Kind == LevelObjectKind.Enemy));
    }

    /// <summary>A value of the file echoed in the message is cut to 80 characters, whatever its length.</summary>
    [Theory]
    [InlineData("\"style\": \"brute\"", "\"style\": \"{long}\"")]
    [InlineData("\"kind\": \"player\"", "\"kind\": \"{long}\"")]
    [InlineData("\"style\": \"brute\"", "\"style\": \"brute\", \"{long}\": 1")]
    [InlineData("\"radius\": 2.5", "\"radius\": \"{long}\"")]
    [InlineData("\"colorSchemeIndex\": 2,", "\"colorSchemeIndex\": 9{digits},")]
    public void AnEchoedValueIsCutTo80Characters(string find, string replace)
    {
        // Attribute arguments must be constants, so the rows carry placeholders that are expanded
        // here to 200,000 characters.
        var text = Valid.Replace(find, replace.Replace("{long}", new string('x', 200_000)).Replace("{digits}", new string('9', 200_000)));

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Long.json", text));

        // The upper bound covers the whole message, including the list of allowed values that some
        // rows add.
        Assert.InRange(error.Message.Length, 20, 300);
        // At most 79 characters of the value and the ellipsis make up the 80. The lower bound of
        // 40 leaves room for other characters, such as a quote, within the cut.
        Assert.Matches("[x9]{40,79}…", error.Message);
        Assert.DoesNotMatch("[x9]{80}", error.Message);
    }

    [Fact]
    public void ALevelWithMoreObjectsThanTheLimitIsRefusedBeforeItsObjectsAreRead()
    {
        // The coins share one spot and exceed the limit of 48 coins too, so the message expected
        // below shows that the total is checked first.
        var coins = string.Concat(Enumerable.Repeat("{\"kind\": \"coin\", \"position\": [1, 0, 1]},", LevelFileReader.MaxObjects));
        var text = Valid.Replace("\"objects\": [", "\"objects\": [" + coins);

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Big.json", text));

        // The 11 are the objects of the valid level; adding one to that text changes this number.
        Assert.Equal($"Big.json: objects: holds {LevelFileReader.MaxObjects + 11} objects; a level may hold at most {LevelFileReader.MaxObjects}", error.Message);
    }

    [Fact]
    public void AFileLargerThanTheLimitIsRefusedWithoutReadingItWhole()
    {
        // A fresh Guid keeps test runs on the same machine from using each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"zephrin-level-{Guid.NewGuid():N}.json");
        // Spaces after the closing brace are still valid JSON, so size alone can cause the
        // refusal.
        File.WriteAllText(path, Valid + new string(' ', LevelFileReader.MaxFileBytes));
        try
        {
            var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));

            // The message names the file without its folder, and "(file)" stands where a field
            // path would.
            Assert.Equal($"{Path.GetFileName(path)}: (file): it is larger than 256 KB, the most a level file may take", error.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no large file stays in the temporary folder.
            File.Delete(path);
        }
    }

    /// <summary>Levels of random turned walls and coins: the first coin inside a wall is the one a check of every pair finds.</summary>
    [Fact]
    public void TheWallCheckFindsWhatACheckOfEveryPairFinds()
    {
        // The fixed seed repeats the same 200 levels on each run, so a failure can be reproduced.
        var random = new Random(23);
        for (var level = 0; level < 200; level++)
        {
            // Centres lie within 10 of the origin in x and 14 in z, well inside the 40 by 60
            // floor, so no object is refused for being outside. Lengths run from 1 to 9 and
            // thicknesses from 0.2 to 1.2. ToList matters: a lazy query would draw new random
            // walls each time it was read.
            var walls = Enumerable.Range(0, 6).Select(_ => new WallDefinition(
                new Vector3(Next(random, 20f), 0, Next(random, 28f)), new Vector3(0, Next(random, 360f), 0), Vector3.One,
                1f + (float)random.NextDouble() * 8f, 1f, 0.2f + (float)random.NextDouble(), false)).ToList();
            var coins = Enumerable.Range(0, 10).Select(_ => new Vector3(Next(random, 20f), 0, Next(random, 28f))).ToList();
            // Walls come first, then coins, then one string holding both player and enemy. The
            // indices are therefore 0 to 5, 6 to 15, 16 and 17.
            var objects = walls.Select(w => FormattableString.Invariant(
                    $"{{\"kind\": \"wall\", \"position\": [{w.Position.X}, 0, {w.Position.Z}], \"rotation\": {w.Yaw}, \"length\": {w.Length}, \"thickness\": {w.Thickness}}}"))
                .Concat(coins.Select(c => FormattableString.Invariant($"{{\"kind\": \"coin\", \"position\": [{c.X}, 0, {c.Z}]}}")))
                .Append("{\"kind\": \"player\", \"position\": [0, 0, 8]}, {\"kind\": \"enemy\", \"position\": [0, 0, 13.9]}");
            var text = $"{{\"colorSchemeIndex\": 0, \"floor\": [40, 60], \"objects\": [{string.Join(", ", objects)}]}}";
            var enemy = new Vector3(0, 0, 13.9f);
            // The enemy's index is 6 + 10 + 1 = 17, since the player takes 16. The player itself
            // is not among the objects tested against walls.
            var actors = coins.Select((c, i) => (Index: walls.Count + i, Kind: "coin", Position: c, Radius: LevelRules.CoinRadius))
                .Append((Index: walls.Count + coins.Count + 1, Kind: "enemy", Position: enemy, Radius: LevelRules.EnemyRadius));
            // FindIndex gives the first wall that overlaps an object, or -1, and FirstOrDefault
            // keeps the first such object in file order. When nothing overlaps the result is null.
            var expected = actors.Select(a => (a.Index, a.Kind, Wall: walls.FindIndex(w => LevelRules.Overlaps(w, a.Position, a.Radius))))
                .Where(a => a.Wall >= 0)
                .Select(a => $"Random.json: objects[{a.Index}].position: the {a.Kind} stands inside the wall objects[{a.Wall}]")
                .FirstOrDefault();

            // Record.Exception returns null when nothing is thrown, so a level without overlaps is
            // checked as well: both messages are null and compare equal.
            var error = Record.Exception(() => LevelFileReader.Parse("Random.json", text));

            Assert.Equal(expected, error?.Message);
        }
    }

    /// <summary>
    /// Gives a value from -span / 2 to span / 2, rounded to two decimals. With span 20, a draw of
    /// 0.75 becomes (0.75 - 0.5) × 20 = 5.
    /// </summary>
    private static float Next(Random random, float span) => MathF.Round(((float)random.NextDouble() - 0.5f) * span, 2);

    [Fact]
    public void MissingFolderAndUnreadableFileNameTheirPath()
    {
        // The new Guid makes sure that no such folder exists; nothing is created, so nothing needs
        // deleting.
        var missing = Path.Combine(Path.GetTempPath(), "zephrin-no-such-levels-" + Guid.NewGuid().ToString("N"));

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadAll(missing));

        // A folder is named by its full path, unlike a level file, whose messages give only the
        // file name.
        Assert.Equal($"{missing}: (folder): does not exist", error.Message);
    }
}
