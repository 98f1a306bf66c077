namespace Halden.Zephrin.Configs;

/// <summary>One skin: the name of its photographed preview, its relative chance in a random purchase and how the gunman looks in it.</summary>
public sealed class SkinItemConfig
{
    public string preview = string.Empty;

    public int weight;

    /// <summary>The name the shop shows.</summary>
    public string title = string.Empty;

    public SkinLook look = SkinLook.Classic;
}
