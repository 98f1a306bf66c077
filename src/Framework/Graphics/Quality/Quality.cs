namespace Halden.GameGraphics;

/// <summary>A graphics quality level; each member's name is the engine quality configuration it selects.</summary>
public enum Quality
{
    Low = 0,
    Medium = 1,
    High = 2,
    Ultra = 3,
}
