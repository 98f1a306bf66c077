namespace Halden.Zephrin.Managers;

/// <summary>The background tracks.</summary>
public enum MusicType
{
    Default = 0,
}
