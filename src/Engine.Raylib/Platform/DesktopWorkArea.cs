using System.Runtime.InteropServices;

using Zephrin.Engine.Raylib.Platform.X11;

namespace Zephrin.Engine.Raylib.Platform;

/// <summary>
/// The desktop's work area as the window manager publishes it (_NET_WORKAREA of the root window: the screen without
/// its panels), read from the X server; null without a window manager that sets it.
/// </summary>
internal static class DesktopWorkArea
{
    private const nuint XaCardinal = 6;

    public static WorkArea? Read()
    {
        if (!NativeLibrary.TryLoad(XLib.Library, out var library))
        {
            return null;
        }

        NativeLibrary.Free(library);
        var display = XLib.OpenDisplay(0);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var atom = XLib.InternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == 0)
            {
                return null;
            }

            var status = XLib.GetWindowProperty(display, XLib.DefaultRootWindow(display), atom, 0, 4, 0, XaCardinal,
                out _, out var format, out var items, out _, out var data);
            try
            {
                // Format 32 comes as C longs; the first desktop's rectangle is the first four.
                if (status != 0 || format != 32 || items < 4 || data == IntPtr.Zero)
                {
                    return null;
                }

                var values = new long[4];
                for (var i = 0; i < 4; i++)
                {
                    values[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
                }

                return values[2] > 0 && values[3] > 0 ? new WorkArea((int)values[0], (int)values[1], (int)values[2], (int)values[3]) : null;
            }
            finally
            {
                if (data != IntPtr.Zero)
                {
                    _ = XLib.Free(data);
                }
            }
        }
        finally
        {
            _ = XLib.CloseDisplay(display);
        }
    }

    /// <summary>The part of <paramref name="monitor"/> inside <paramref name="desktop"/>; the whole monitor when they do not meet.</summary>
    public static WorkArea Clip(WorkArea monitor, WorkArea? desktop)
    {
        if (desktop is not { } d)
        {
            return monitor;
        }

        var x = Math.Max(monitor.X, d.X);
        var y = Math.Max(monitor.Y, d.Y);
        var right = Math.Min(monitor.Right, d.Right);
        var bottom = Math.Min(monitor.Bottom, d.Bottom);
        return right > x && bottom > y ? new WorkArea(x, y, right - x, bottom - y) : monitor;
    }
}
