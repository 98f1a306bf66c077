namespace Zephrin.Engine.Raylib;

/// <summary>
/// Keeps a window reachable on the monitors there are: a placement whose title bar or more than half of it lies off
/// every work area is moved fully onto the one it overlaps most (the nearest when none); one larger than that area
/// is shrunk, keeping its aspect, and centred on it.
/// </summary>
public static class WindowPlacementFit
{
    /// <summary>Height kept above the drawing area for the window manager's title bar.</summary>
    public const int TitleBarHeight = 40;

    /// <summary>
    /// Where a window saved at <paramref name="placement"/> opens among <paramref name="areas"/>; no smaller than
    /// <paramref name="minimum"/> unless the area itself is; unchanged when there is no area.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement placement, IReadOnlyList<WorkArea> areas, (int Width, int Height) minimum)
    {
        if (areas.Count == 0)
        {
            return placement;
        }

        var area = BestArea(placement, areas);
        var fitted = Shrink(placement, area, minimum);
        if (fitted == placement && IsReachable(placement, area))
        {
            return placement;
        }

        if (fitted.Width < placement.Width || fitted.Height < placement.Height)
        {
            // Shrunk to fit: it goes to the middle of the area, as a window opened there for the first time.
            var room = area.Height - TitleBarHeight;
            return fitted with { X = area.X + (area.Width - fitted.Width) / 2, Y = area.Y + TitleBarHeight + Math.Max(0, room - fitted.Height) / 2 };
        }

        var x = Math.Clamp(fitted.X, area.X, Math.Max(area.X, area.Right - fitted.Width));
        var y = Math.Clamp(fitted.Y, area.Y + TitleBarHeight, Math.Max(area.Y + TitleBarHeight, area.Bottom - fitted.Height));
        return fitted with { X = x, Y = y };
    }

    /// <summary>True when the title bar lies within the area's height and at least half of the window within the area.</summary>
    public static bool IsReachable(WindowPlacement p, WorkArea area)
    {
        var titleBarOn = p.Y - TitleBarHeight >= area.Y && p.Y <= area.Bottom;
        return titleBarOn && 2L * Overlap(p, area) >= (long)p.Width * p.Height;
    }

    private static WorkArea BestArea(WindowPlacement p, IReadOnlyList<WorkArea> areas)
    {
        var best = areas[0];
        var bestOverlap = -1L;
        var bestDistance = long.MaxValue;
        foreach (var area in areas)
        {
            var overlap = Overlap(p, area);
            var distance = overlap > 0 ? 0 : Distance(p, area);
            if (overlap > bestOverlap || (overlap == bestOverlap && distance < bestDistance))
            {
                (best, bestOverlap, bestDistance) = (area, overlap, distance);
            }
        }

        return best;
    }

    private static WindowPlacement Shrink(WindowPlacement p, WorkArea area, (int Width, int Height) minimum)
    {
        var room = Math.Max(1, area.Height - TitleBarHeight);
        var (width, height) = (p.Width, p.Height);
        if (width > area.Width || height > room)
        {
            // Scaled by the tighter side, in whole pixels, so the aspect stays.
            (width, height) = (long)p.Width * room <= (long)area.Width * p.Height
                ? ((int)((long)p.Width * room / p.Height), room)
                : (area.Width, (int)((long)p.Height * area.Width / p.Width));
        }

        return p with
        {
            Width = Math.Max(width, Math.Min(minimum.Width, area.Width)),
            Height = Math.Max(height, Math.Min(minimum.Height, room)),
        };
    }

    private static long Overlap(WindowPlacement p, WorkArea area)
    {
        long width = Math.Min(p.X + p.Width, area.Right) - Math.Max(p.X, area.X);
        long height = Math.Min(p.Y + p.Height, area.Bottom) - Math.Max(p.Y, area.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }

    private static long Distance(WindowPlacement p, WorkArea area)
    {
        long dx = Math.Max(0, Math.Max(area.X - (p.X + p.Width), p.X - area.Right));
        long dy = Math.Max(0, Math.Max(area.Y - (p.Y + p.Height), p.Y - TitleBarHeight - area.Bottom));
        return dx * dx + dy * dy;
    }
}
