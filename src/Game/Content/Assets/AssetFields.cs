namespace Halden.Zephrin.Content.Assets;

/// <summary>
/// The fields of one JSON object, taken by name. <see cref="End"/> rejects every field that was not taken,
/// so a misspelt or stray field is an error rather than silently ignored.
/// </summary>
public sealed class AssetFields
{
    private readonly AssetNode _owner;
    private readonly List<(string Name, AssetNode Node)> _members;
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);

    internal AssetFields(AssetNode owner, List<(string Name, AssetNode Node)> members)
    {
        _owner = owner;
        _members = members;
    }

    /// <summary>The field <paramref name="name"/>; a missing field is an error.</summary>
    public AssetNode Required(string name)
    {
        return Optional(name) ?? throw new AssetLoadException(_owner.File, _owner.Child(name), "the field is missing");
    }

    /// <summary>The field <paramref name="name"/>, or null when the object has none.</summary>
    public AssetNode? Optional(string name)
    {
        _taken.Add(name);
        foreach (var (memberName, node) in _members)
        {
            if (string.Equals(memberName, name, StringComparison.Ordinal))
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>Fails on the first field, in file order, that was never taken.</summary>
    public void End()
    {
        foreach (var (name, node) in _members)
        {
            if (!_taken.Contains(name))
            {
                throw node.Fail("unknown field");
            }
        }
    }
}
