using Zephrin.Engine.Rendering;

namespace Halden.Gui.Controllers;

/// <summary>Whether the message widgets animate: above quality level 0 they do, at 0 they appear and vanish at once.</summary>
public static class MessageQuality
{
    /// <summary>Whether toasts animate: above the lowest quality level.</summary>
    public static bool Animated => QualitySettings.CurrentLevel > 0;
}
