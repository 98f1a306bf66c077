namespace Halden.Gui.Controllers;

/// <summary>
/// Where the message widgets read the engine's quality level: above 0 they animate, at 0 they appear and
/// vanish without animation. The graphics module points <see cref="LevelSource"/> at its quality level.
/// </summary>
public static class MessageQuality
{
    private static Func<int> s_levelSource = static () => 1;

    public static Func<int> LevelSource
    {
        get => s_levelSource;
        set => s_levelSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool Animated => s_levelSource() > 0;
}
