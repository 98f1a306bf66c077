using System.Numerics;
using System.Text.Json;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.Levels;

/// <summary>
/// Reads level files (one JSON object per level, see assets/levels) strictly: the first problem found is thrown as a
/// <see cref="LevelFileException"/> whose message names the file, the field and the reason.
/// </summary>
/// <remarks>
/// A file holds <c>colorSchemeIndex</c> (whole number 0..63), <c>floor</c> ([width, depth], 4..60), <c>objects</c> and
/// optionally <c>teaches</c>, the <see cref="LevelIdea"/> the level introduces (camel case, e.g. "oneBounce").
/// Every object has <c>kind</c> (player, enemy, barrel, coin, wall, decoration, safe, hostage, glass, shieldedEnemy,
/// softWall, patrollingEnemy, portal, movingWall), <c>position</c> ([x, y, z] of its
/// base on the floor), optional <c>rotation</c> (Euler degrees [x, y, z] or one number for the angle about the vertical)
/// and optional <c>scale</c> ([x, y, z], 0.1..10). By kind: enemy <c>style</c> (grunt, brute, thin); barrel <c>radius</c>
/// and <c>power</c>; wall <c>length</c> (along its local X), <c>height</c>, <c>thickness</c>, <c>blocksTurn</c>; decoration
/// <c>shape</c> (bar, cross, pillar, crate, plant), <c>size</c>, <c>rotateSpeed</c> (degrees per second), <c>blocksTurn</c>;
/// safe <c>blocksTurn</c>; glass <c>length</c>; shielded enemy <c>style</c>; soft wall <c>length</c>, <c>blocksTurn</c>;
/// patrollingEnemy (no rotation or scale) <c>style</c>, <c>waypoints</c> (1..8 points walked after its position),
/// <c>speed</c>, <c>loop</c>; portal <c>pair</c> (0..3, two portals each); movingWall as a wall without <c>blocksTurn</c>,
/// with <c>motion</c> (slide, turn), <c>to</c> (slide) or <c>turnAngle</c> (turn) and <c>period</c>. A level has exactly one player, 4..12 from the centre it turns about, at least one enemy,
/// everything on the floor and no enemy or coin inside a wall. A draft (unfinished work the editor saved) lists its
/// problems under <c>draft</c>: its fields are read as strictly, the whole-level rules are left to its problems, and
/// only a reader that asks for drafts takes it.
/// </remarks>
public static class LevelFileReader
{
    public const string FilePattern = "Level*.json";

    /// <summary>The folder of the level files inside the assets folder.</summary>
    public const string FolderName = "levels";

    /// <summary>The largest level file that is read; a real level takes about 1 KB.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary><see cref="MaxFileBytes"/> as the limit the file is opened with.</summary>
    public static readonly SizeLimit SizeLimit = new("a level file", MaxFileBytes);

    /// <summary>The most objects a level may hold; a real level holds a dozen or two.</summary>
    public const int MaxObjects = 500;

    /// <summary>The most waypoints a patrol may list after its position.</summary>
    public const int MaxWaypoints = 8;

    private static readonly string[] s_levelFields = { "colorSchemeIndex", "floor", "objects", "teaches", "draft" };
    private static readonly string[] s_common = { "kind", "position", "rotation", "scale" };
    private static readonly string[] s_kinds = Enum.GetNames<LevelObjectKind>().Select(JsonNamingPolicy.CamelCase.ConvertName).ToArray();
    private static readonly string[] s_motions = Enum.GetNames<WallMotion>().Select(n => n.ToLowerInvariant()).ToArray();
    private static readonly string[] s_ideas = Enum.GetNames<LevelIdea>().Select(JsonNamingPolicy.CamelCase.ConvertName).ToArray();
    private static readonly string[] s_shapes = Enum.GetNames<DecorationShape>().Select(n => n.ToLowerInvariant()).ToArray();
    private static readonly string[] s_styles = HumanoidStyle.EnemyStyles.Select(s => s.Name).ToArray();

    private static readonly Dictionary<LevelObjectKind, string[]> s_kindFields = new()
    {
        [LevelObjectKind.Player] = s_common,
        [LevelObjectKind.Enemy] = s_common.Append("style").ToArray(),
        [LevelObjectKind.Barrel] = s_common.Concat(new[] { "radius", "power" }).ToArray(),
        [LevelObjectKind.Coin] = s_common,
        [LevelObjectKind.Wall] = s_common.Concat(new[] { "length", "height", "thickness", "blocksTurn" }).ToArray(),
        [LevelObjectKind.Decoration] = s_common.Concat(new[] { "shape", "size", "rotateSpeed", "blocksTurn" }).ToArray(),
        [LevelObjectKind.Safe] = s_common.Append("blocksTurn").ToArray(),
        [LevelObjectKind.Hostage] = s_common,
        [LevelObjectKind.Glass] = s_common.Append("length").ToArray(),
        [LevelObjectKind.ShieldedEnemy] = s_common.Append("style").ToArray(),
        [LevelObjectKind.SoftWall] = s_common.Concat(new[] { "length", "blocksTurn" }).ToArray(),
        [LevelObjectKind.PatrollingEnemy] = ["kind", "position", "style", "waypoints", "speed", "loop"],
        [LevelObjectKind.Portal] = s_common.Append("pair").ToArray(),
        [LevelObjectKind.MovingWall] = s_common.Concat(new[] { "length", "height", "thickness", "motion", "to", "turnAngle", "period" }).ToArray(),
    };

    /// <summary>Every level file of <paramref name="directory"/>, in file-name order.</summary>
    public static IReadOnlyList<LevelDefinition> ReadAll(string directory)
    {
        if (!Directory.Exists(directory))
        {
            throw new LevelFileException(directory, "(folder)", "does not exist");
        }

        var files = Directory.GetFiles(directory, FilePattern).OrderBy(Path.GetFileName, StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            throw new LevelFileException(directory, "(folder)", $"holds no {FilePattern} files");
        }

        return files.Select(Read).ToList();
    }

    /// <summary>Reads a level to be played: a draft is refused, naming its first problem.</summary>
    public static LevelDefinition Read(string path) => Playable(Path.GetFileName(path), ReadAny(path));

    /// <summary>Reads a level or a draft (for the editor and the player's own levels).</summary>
    public static LevelDefinition ReadAny(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = InputFile.ReadAllBytes(path, SizeLimit);
        }
        catch (InputFileException e)
        {
            throw new LevelFileException(name, "(file)", e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, "(file)", $"cannot be read: {e.Message}");
        }

        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return ParseAny(name, reader.ReadToEnd());
    }

    /// <summary>Reads the JSON text of the file named <paramref name="fileName"/> (used in messages and as the level's name); a draft is refused.</summary>
    public static LevelDefinition Parse(string fileName, string json) => Playable(fileName, ParseAny(fileName, json));

    /// <summary>The level read from <paramref name="fileName"/>, or the refusal of a draft naming its first problem.</summary>
    public static LevelDefinition Playable(string fileName, LevelDefinition level) =>
        level.IsDraft ? throw new LevelFileException(fileName, "draft", $"a draft, not playable yet: {level.DraftProblems[0]}") : level;

    /// <summary>Like <see cref="Parse"/>, but a draft is read too.</summary>
    public static LevelDefinition ParseAny(string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON ({FirstSentence(e.Message)})");
        }

        using (document)
        {
            var level = ReadLevel(fileName, document.RootElement);
            if (!level.IsDraft)
            {
                LevelRules.Check(fileName, level);
            }

            return level;
        }
    }

    private static LevelDefinition ReadLevel(string file, JsonElement root)
    {
        var fields = new JsonFields(file, string.Empty, root, s_levelFields);
        var scheme = fields.Integer("colorSchemeIndex", 0, 63);
        var floor = fields.Numbers("floor", 2, 4f, 60f);
        var objects = fields.Required("objects");
        if (objects.ValueKind != JsonValueKind.Array)
        {
            throw fields.Fail("objects", $"must be an array, not {JsonFields.Describe(objects)}");
        }

        if (objects.GetArrayLength() > MaxObjects)
        {
            throw fields.Fail("objects", $"holds {objects.GetArrayLength()} objects; a level may hold at most {MaxObjects}");
        }

        var list = new List<LevelObjectDefinition>();
        var index = 0;
        foreach (var item in objects.EnumerateArray())
        {
            list.Add(ReadObject(file, $"objects[{index}]", item));
            index++;
        }

        var name = Path.GetFileNameWithoutExtension(file);
        LevelIdea? teaches = fields.Has("teaches") ? Enum.Parse<LevelIdea>(fields.Choice("teaches", s_ideas), ignoreCase: true) : null;
        var draft = fields.Has("draft") ? fields.Texts("draft") : [];
        return new LevelDefinition(name, scheme, new Vector2(floor[0], floor[1]), list) { Teaches = teaches, DraftProblems = draft };
    }

    private static LevelObjectDefinition ReadObject(string file, string path, JsonElement item)
    {
        var kind = ReadKind(file, path, item);
        var fields = new JsonFields(file, path, item, s_kindFields[kind]);
        var position = fields.Vector("position", -100f, 100f);
        var rotation = fields.Rotation("rotation");
        var scale = fields.Vector("scale", 0.1f, 10f, Vector3.One);
        return kind switch
        {
            LevelObjectKind.Player => new PlayerDefinition(position, rotation, scale),
            LevelObjectKind.Enemy => new EnemyDefinition(position, rotation, scale, fields.Choice("style", s_styles, HumanoidStyle.Grunt.Name)),
            LevelObjectKind.Barrel => new BarrelDefinition(position, rotation, scale,
                fields.Number("radius", 0.5f, 12f, BarrelDefinition.DefaultRadius), fields.Number("power", 1f, 5000f, BarrelDefinition.DefaultPower)),
            LevelObjectKind.Coin => new CoinDefinition(position, rotation, scale),
            LevelObjectKind.Wall => new WallDefinition(position, rotation, scale,
                fields.Number("length", 0.2f, 60f), fields.Number("height", 0.5f, 5f, WallModel.DefaultHeight),
                fields.Number("thickness", 0.1f, 5f, WallModel.DefaultThickness), fields.Bool("blocksTurn", false)),
            LevelObjectKind.Decoration => ReadDecoration(fields, position, rotation, scale),
            LevelObjectKind.Safe => new SafeDefinition(position, rotation, scale, fields.Bool("blocksTurn", false)),
            LevelObjectKind.Hostage => new HostageDefinition(position, rotation, scale),
            LevelObjectKind.Glass => new GlassDefinition(position, rotation, scale, fields.Number("length", 0.2f, 60f, GlassDefinition.DefaultLength)),
            LevelObjectKind.ShieldedEnemy => new ShieldedEnemyDefinition(position, rotation, scale, fields.Choice("style", s_styles, HumanoidStyle.Grunt.Name)),
            LevelObjectKind.SoftWall => new SoftWallDefinition(position, rotation, scale,
                fields.Number("length", 0.2f, 60f, SoftWallDefinition.DefaultLength), fields.Bool("blocksTurn", false)),
            LevelObjectKind.PatrollingEnemy => new PatrollingEnemyDefinition(position, fields.Choice("style", s_styles, HumanoidStyle.Grunt.Name),
                fields.Vectors("waypoints", 1, MaxWaypoints, -100f, 100f), fields.Number("speed", 0.2f, 8f, PatrollingEnemyDefinition.DefaultSpeed),
                fields.Bool("loop", false)),
            LevelObjectKind.Portal => new PortalDefinition(position, rotation, scale, fields.Integer("pair", 0, PortalDefinition.PairCount - 1)),
            LevelObjectKind.MovingWall => ReadMovingWall(fields, position, rotation, scale),
            _ => throw fields.Fail(path + ".kind", "unknown kind"),
        };
    }

    private static DecorationDefinition ReadDecoration(JsonFields fields, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        var shape = Enum.Parse<DecorationShape>(fields.Choice("shape", s_shapes), ignoreCase: true);
        return new DecorationDefinition(position, rotation, scale, shape,
            fields.Number("size", 0.3f, 20f, DecorationModel.DefaultSize(shape)),
            fields.Number("rotateSpeed", -720f, 720f, 0f), fields.Bool("blocksTurn", false));
    }

    private static MovingWallDefinition ReadMovingWall(JsonFields fields, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        var motion = Enum.Parse<WallMotion>(fields.Choice("motion", s_motions), ignoreCase: true);
        var (used, unused) = motion == WallMotion.Slide ? ("to", "turnAngle") : ("turnAngle", "to");
        if (fields.Has(unused))
        {
            throw fields.Fail(fields.Path(unused), $"only for a wall whose motion is {(motion == WallMotion.Slide ? "turn" : "slide")}");
        }

        var to = motion == WallMotion.Slide ? fields.Vector(used, -100f, 100f) : position;
        var turn = motion == WallMotion.Turn ? fields.Number(used, -180f, 180f) : 0f;
        if (motion == WallMotion.Slide ? Vector3.Distance(to, position) < 0.1f : MathF.Abs(turn) < 1f)
        {
            throw fields.Fail(fields.Path(used), motion == WallMotion.Slide ? "must lie at least 0.1 from the position" : "must turn at least 1 degree");
        }

        return new MovingWallDefinition(position, rotation, scale, fields.Number("length", 0.2f, 60f),
            fields.Number("height", 0.5f, 5f, WallModel.DefaultHeight), fields.Number("thickness", 0.1f, 5f, WallModel.DefaultThickness),
            motion, to, turn, fields.Number("period", 1f, 30f, MovingWallDefinition.DefaultPeriod));
    }

    /// <summary>The kind is read first: it decides which other fields the object may have.</summary>
    private static LevelObjectKind ReadKind(string file, string path, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFileException(file, path, $"must be an object, not {JsonFields.Describe(item)}");
        }

        if (!item.TryGetProperty("kind", out var kind))
        {
            throw new LevelFileException(file, path + ".kind", "missing");
        }

        if (kind.ValueKind != JsonValueKind.String)
        {
            throw new LevelFileException(file, path + ".kind", $"must be a string, not {JsonFields.Describe(kind)}");
        }

        var text = kind.GetString()!;
        return s_kinds.Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<LevelObjectKind>(text, ignoreCase: true)
            : throw new LevelFileException(file, path + ".kind", $"'{EchoedText.Cut(text)}' is not one of {string.Join(", ", s_kinds)}");
    }

    private static string FirstSentence(string message)
    {
        var line = message.Split('\n')[0].Trim();
        var cut = line.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? line[..cut] : line;
    }
}
