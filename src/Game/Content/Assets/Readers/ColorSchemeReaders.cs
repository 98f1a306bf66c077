/*
 * Builds colour schemes, with their materials and gradients, from JSON nodes. ReadSchemes hands
 * each list entry to the database with ReadScheme as its reader, and ReadScheme passes nested
 * nodes down to ReadGradient, ReadParams and ReadMaterial. Only ReadSchemes needs the database;
 * the other readers work from their node alone. The first bad value throws, so a caller gets a
 * complete object or none.
 */
using Halden.Zephrin.Configs;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Reads <see cref="ColorSchemesConfig"/>, <see cref="ColorSchemeConfig"/> and their inline materials and gradients.</summary>
public static class ColorSchemeReaders
{
    /// <summary>The schemes list, whose entries name scheme assets of <paramref name="database"/>.</summary>
    public static ColorSchemesConfig ReadSchemes(AssetNode node, AssetDatabase database)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(database);
        var f = node.Fields();
        var config = new ColorSchemesConfig
        {
            ColorSchemes = f.Required("ColorSchemes").List(entry => database.Reference(entry, ReadScheme), minCount: 1),
        };
        f.End();
        return config;
    }

    public static ColorSchemeConfig ReadScheme(AssetNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var f = node.Fields();
        // SchemeObjects must be present but may be an empty array, since no minimum count is
        // given; ReadParams, in contrast, demands at least one material per entry.
        var scheme = new ColorSchemeConfig
        {
            CameraBackground = f.Required("CameraBackground").Color(),
            BulletTrail = ReadGradient(f.Required("BulletTrail")),
            SchemeObjects = f.Required("SchemeObjects").List(ReadParams).ToArray(),
        };
        f.End();
        return scheme;
    }

    public static ColorSchemeParams ReadParams(AssetNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var f = node.Fields();
        var entry = new ColorSchemeParams
        {
            ID = f.Required("ID").Text(),
            objectMaterials = f.Required("objectMaterials").List(ReadMaterial, minCount: 1).ToArray(),
        };
        f.End();
        return entry;
    }

    /// <summary>A material written {name, color, floats?, colors?}.</summary>
    public static Material ReadMaterial(AssetNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var f = node.Fields();
        // Name and colour go to the constructor, so both are required; the two maps below only add
        // further named properties.
        var material = new Material(f.Required("name").Text(), f.Required("color").Color());
        // Without "floats" the loop is skipped. Map throws when a property name appears twice, so
        // a later value can't silently replace an earlier one.
        if (f.Optional("floats") is { } floats)
        {
            foreach (var (name, value) in floats.Map(static n => n.Float()))
            {
                material.SetFloat(name, value);
            }
        }

        if (f.Optional("colors") is { } colors)
        {
            // All entries are parsed before the first SetColor call, because Map returns a
            // finished dictionary.
            foreach (var (name, value) in colors.Map(static n => n.Color()))
            {
                material.SetColor(name, value);
            }
        }

        f.End();
        return material;
    }

    /// <summary>A gradient written as an array of {time 0..1, color}.</summary>
    public static Gradient ReadGradient(AssetNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // A single key is enough, an empty array is an error, and the keys reach the Gradient in
        // file order.
        var keys = node.List(ReadGradientKey, minCount: 1);
        return new Gradient(keys.ToArray());
    }

    private static (float Time, Color Color) ReadGradientKey(AssetNode node)
    {
        var f = node.Fields();
        // Both ends of the range are allowed: 0 and 1 pass, while 1.2 fails with "must be between
        // 0 and 1, got 1.2".
        var key = (f.Required("time").Float(0f, 1f), f.Required("color").Color());
        f.End();
        return key;
    }
}
