namespace Halden.GameGraphics;

/// <summary>A graphics quality level; each member's name is the engine quality configuration it selects.</summary>
public enum Quality
{
    /// <summary>The lightest level, for slow devices.</summary>
    Low = 0,
    /// <summary>The middle level.</summary>
    Medium = 1,
    /// <summary>Full effects.</summary>
    High = 2,
    /// <summary>Full effects at the highest settings.</summary>
    Ultra = 3,
}
