namespace Halden.Zephrin.Configs;

/// <summary>One skin: the name of its generated preview image and its relative chance in a random purchase.</summary>
public sealed class SkinItemConfig
{
    public string preview = string.Empty;

    public int weight;
}
