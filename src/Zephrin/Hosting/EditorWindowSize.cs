using Zephrin.Engine.Raylib;

namespace Zephrin.Hosting;

/// <summary>The level editor's window: landscape (16 : 9), at most 1600 × 900 and nine tenths of the monitor each way, in the monitor's middle.</summary>
internal static class EditorWindowSize
{
    public const int MaxWidth = 1600;
    public const float MonitorShare = 0.9f;

    /// <summary>The editor's window in the middle of <paramref name="area"/>.</summary>
    public static WindowPlacement Fit(WorkArea area)
    {
        var placement = Fit(area.Width, area.Height);
        return placement with { X = placement.X + area.X, Y = placement.Y + area.Y };
    }

    /// <summary>The editor's window in the middle of a monitor of that size whose corner is the origin.</summary>
    public static WindowPlacement Fit(int monitorWidth, int monitorHeight)
    {
        var width = Math.Min(MaxWidth, (int)(monitorWidth * MonitorShare));
        var height = width * 9 / 16;
        if (height > monitorHeight * MonitorShare)
        {
            height = (int)(monitorHeight * MonitorShare);
            width = height * 16 / 9;
        }

        return new WindowPlacement((monitorWidth - width) / 2, (monitorHeight - height) / 2, width, height);
    }
}
