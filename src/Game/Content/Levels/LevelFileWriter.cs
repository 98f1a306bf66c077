/*
 * Builds the JSON text of a level by hand and saves it to disk. Save has Write produce the text,
 * parses that text back as a check and only then replaces the file. Write puts out the level's own
 * fields and then one line for each object, joining the pieces that Fields yields. Fields covers
 * what objects have in common and hands over to KindFields for the rest, so the order of the
 * yields is the order in the file. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.Levels;

/// <summary>
/// Writes level files in the layout of the shipped ones: the level's fields one a line, then one object a line in a
/// fixed field order, values at their defaults left out, numbers in their shortest exact form. Whatever it writes
/// <see cref="LevelFileReader"/> reads back to the same level.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>The file text of <paramref name="level"/>.</summary>
    public static string Write(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = new StringBuilder();
        // Line ends are written as \n rather than through AppendLine, so the text is the same on
        // each platform.
        text.Append("{\n");
        text.Append($"  \"colorSchemeIndex\": {level.ColorSchemeIndex.ToString(CultureInfo.InvariantCulture)},\n");
        // The second number is the floor's extent along world Z, since FloorSize is a two-part
        // vector.
        text.Append($"  \"floor\": [{Number(level.FloorSize.X)}, {Number(level.FloorSize.Y)}],\n");
        // A level that teaches nothing gets no key at all. An idea is written by name, so
        // TwoInALine becomes "twoInALine", and renaming an enum member changes the file format.
        if (level.Teaches is { } idea)
        {
            text.Append($"  \"teaches\": {Quote(JsonNamingPolicy.CamelCase.ConvertName(idea.ToString()))},\n");
        }

        // IsDraft decides whether the key appears, not the number of problems: a draft with an
        // empty list is still written, as [].
        if (level.IsDraft)
        {
            text.Append($"  \"draft\": [{string.Join(", ", level.DraftProblems.Select(Quote))}],\n");
        }

        text.Append("  \"objects\": [");
        for (var i = 0; i < level.Objects.Count; i++)
        {
            // The separator goes before each object except the first, so no comma trails the last
            // one, which JSON would not allow.
            text.Append(i == 0 ? "\n" : ",\n").Append("    {").Append(string.Join(", ", Fields(level.Objects[i]))).Append('}');
        }

        // With no objects the bracket closes on the same line, giving []; otherwise it goes on its
        // own line below the last object.
        text.Append(level.Objects.Count == 0 ? "]\n" : "\n  ]\n");
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// Checks <paramref name="level"/> as the reader would read its file (a draft as a draft) and only then writes it to
    /// <paramref name="path"/> atomically (a temporary file renamed over the old one); a level the reader refuses throws
    /// its <see cref="LevelFileException"/> and writes nothing.
    /// </summary>
    public static void Save(string path, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = Write(level);
        // The parsed level is dropped; the call is here for the exception it may throw. It has to
        // stay ahead of the write, or a refused level would already have replaced the old file.
        LevelFileReader.ParseAny(Path.GetFileName(path), text);
        AtomicFile.WriteAllText(path, text);
    }

    private static IEnumerable<string> Fields(LevelObjectDefinition item)
    {
        yield return Field("kind", Quote(JsonNamingPolicy.CamelCase.ConvertName(item.Kind.ToString())));
        // The shape is yielded here and not with the other decoration fields in KindFields, so
        // that it stands right after the kind.
        if (item is DecorationDefinition shaped)
        {
            yield return Field("shape", Quote(shaped.Shape.ToString().ToLowerInvariant()));
        }

        yield return Field("position", Vector(item.Position));
        // Zero rotation is left out for barrels, coins and patrolling enemies only. Other kinds
        // write it even when it is zero, as "rotation": 0.
        if (item.Rotation != Vector3.Zero || item is not (BarrelDefinition or CoinDefinition or PatrollingEnemyDefinition))
        {
            // A turn about the vertical alone is shortened to one number: (0, 90, 0) gives 90,
            // while (10, 90, 0) gives [10, 90, 0].
            yield return Field("rotation", item.Rotation.X == 0f && item.Rotation.Z == 0f ? Number(item.Rotation.Y) : Vector(item.Rotation));
        }

        if (item.Scale != Vector3.One)
        {
            yield return Field("scale", Vector(item.Scale));
        }

        foreach (var field in KindFields(item))
        {
            yield return field;
        }
    }

    private static IEnumerable<string> KindFields(LevelObjectDefinition item)
    {
        // A kind without a case, such as the player, a coin or a hostage, yields nothing more. A
        // new kind with fields of its own needs a case here, or those fields are silently missing
        // from the text.
        switch (item)
        {
            case EnemyDefinition enemy:
                yield return Field("style", Quote(enemy.Style));
                break;
            case BarrelDefinition barrel:
                // The radius is written even when it equals DefaultRadius; only the power is
                // dropped at its default.
                yield return Field("radius", Number(barrel.Radius));
                if (barrel.Power != BarrelDefinition.DefaultPower)
                {
                    yield return Field("power", Number(barrel.Power));
                }

                break;
            case WallDefinition wall:
                foreach (var field in WallSizeFields(wall.Length, wall.Height, wall.Thickness))
                {
                    yield return field;
                }

                if (wall.BlocksTurn)
                {
                    yield return Field("blocksTurn", "true");
                }

                break;
            case DecorationDefinition decoration:
                // The default size depends on the shape, so the same size may be written for one
                // shape and left out for another.
                if (decoration.Size != DecorationModel.DefaultSize(decoration.Shape))
                {
                    yield return Field("size", Number(decoration.Size));
                }

                if (decoration.RotateSpeed != 0f)
                {
                    yield return Field("rotateSpeed", Number(decoration.RotateSpeed));
                }

                if (decoration.BlocksTurn)
                {
                    yield return Field("blocksTurn", "true");
                }

                break;
            // The pattern matches only a safe that blocks the turn; any other safe falls past the
            // switch without a field.
            case SafeDefinition { BlocksTurn: true }:
                yield return Field("blocksTurn", "true");
                break;
            case GlassDefinition glass when glass.Length != GlassDefinition.DefaultLength:
                yield return Field("length", Number(glass.Length));
                break;
            case ShieldedEnemyDefinition shielded:
                yield return Field("style", Quote(shielded.Style));
                break;
            case SoftWallDefinition soft:
                if (soft.Length != SoftWallDefinition.DefaultLength)
                {
                    yield return Field("length", Number(soft.Length));
                }

                if (soft.BlocksTurn)
                {
                    yield return Field("blocksTurn", "true");
                }

                break;
            case PatrollingEnemyDefinition patrol:
                yield return Field("style", Quote(patrol.Style));
                // Waypoints become an array of arrays in walking order, for example [[0, 0, 1],
                // [2, 0, 1]].
                yield return Field("waypoints", $"[{string.Join(", ", patrol.Waypoints.Select(Vector))}]");
                if (patrol.Speed != PatrollingEnemyDefinition.DefaultSpeed)
                {
                    yield return Field("speed", Number(patrol.Speed));
                }

                if (patrol.Loop)
                {
                    yield return Field("loop", "true");
                }

                break;
            case PortalDefinition portal:
                yield return Field("pair", portal.Pair.ToString(CultureInfo.InvariantCulture));
                break;
            case MovingWallDefinition moving:
                foreach (var field in MovingWallFields(moving))
                {
                    yield return field;
                }

                break;
        }
    }

    /// <summary>
    /// Shared by fixed and moving walls, so both write their size in the same order and against the
    /// same defaults. The length has no default here and is written each time.
    /// </summary>
    private static IEnumerable<string> WallSizeFields(float length, float height, float thickness)
    {
        yield return Field("length", Number(length));
        if (height != WallModel.DefaultHeight)
        {
            yield return Field("height", Number(height));
        }

        if (thickness != WallModel.DefaultThickness)
        {
            yield return Field("thickness", Number(thickness));
        }
    }

    private static IEnumerable<string> MovingWallFields(MovingWallDefinition wall)
    {
        foreach (var field in WallSizeFields(wall.Length, wall.Height, wall.Thickness))
        {
            yield return field;
        }

        yield return Field("motion", Quote(wall.Motion.ToString().ToLowerInvariant()));
        // Only the value that the motion uses is written: the end point for a slide, the angle
        // otherwise. Whatever the other property holds does not reach the file.
        yield return wall.Motion == WallMotion.Slide ? Field("to", Vector(wall.To)) : Field("turnAngle", Number(wall.TurnAngle));
        if (wall.Period != MovingWallDefinition.DefaultPeriod)
        {
            yield return Field("period", Number(wall.Period));
        }
    }

    /// <summary>
    /// The value goes in as it stands and must already be valid JSON, so strings have to pass
    /// through Quote first.
    /// </summary>
    private static string Field(string name, string value) => $"\"{name}\": {value}";

    /// <summary>
    /// The serializer adds the quotation marks and escapes quotes, backslashes and control
    /// characters.
    /// </summary>
    private static string Quote(string text) => JsonSerializer.Serialize(text);

    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    /// <summary>The shortest text that reads back to the same float; −0 is written as 0.</summary>
    private static string Number(float value) => (value == 0f ? 0f : value).ToString("R", CultureInfo.InvariantCulture);
}
