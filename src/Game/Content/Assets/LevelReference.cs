namespace Halden.Zephrin.Content.Assets;

/// <summary>A level named in the configuration and the file that describes it (checked to exist and hold a JSON object).</summary>
public sealed record LevelReference(string Name, string FilePath)
{
    public override string ToString() => Name;
}
