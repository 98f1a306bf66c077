namespace Halden.Zephrin.Managers;

/// <summary>Which way the player may still turn while obstacles block its rotation.</summary>
public enum RotationState
{
    /// <summary>Both ways.</summary>
    All = 0,

    /// <summary>Turning by a positive drag is blocked.</summary>
    Left = 1,

    /// <summary>Turning by a negative drag is blocked.</summary>
    Right = 2,
}
