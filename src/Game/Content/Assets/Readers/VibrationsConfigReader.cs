/*
 * Reads the list of vibrations, passing one set of ids through all entries so that a repeated id
 * is caught while reading.
 */
using Corvane.Common.Modules.Vibrations;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Reads <see cref="VibrationsConfig"/>; ids must be unique.</summary>
public static class VibrationsConfigReader
{
    public static VibrationsConfig Read(AssetNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var f = node.Fields();
        // Created per call, so ids are compared within one config only.
        var ids = new HashSet<int>();
        var config = new VibrationsConfig
        {
            Vibrations = f.Required("Vibrations").List(n => ReadInfo(n, ids)).ToArray(),
        };
        f.End();
        return config;
    }

    private static VibrationInfo ReadInfo(AssetNode node, HashSet<int> ids)
    {
        var f = node.Fields();
        // The description must be present but may be empty.
        var description = f.Required("description").Text(allowEmpty: true);
        var idNode = f.Required("id");
        var id = idNode.Int();
        // Add returns false for a known id: with ids 1, 2, 1 the third entry fails, at its own id
        // field.
        if (!ids.Add(id))
        {
            throw idNode.Fail($"the id {id} is used twice");
        }

        var info = new VibrationInfo(description, id, f.Required("type").Enum<HapticType>());
        f.End();
        return info;
    }
}
