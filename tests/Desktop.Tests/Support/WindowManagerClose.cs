using System.Runtime.InteropServices;
using Zephrin.Engine.Raylib.Platform.X11;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>Asks the window manager to close a window, as its close button or a logout does (_NET_CLOSE_WINDOW to the root window).</summary>
public static partial class WindowManagerClose
{
    private const int ClientMessage = 33;
    private const long SubstructureNotifyMask = 1L << 19;
    private const long SubstructureRedirectMask = 1L << 20;

    public static void Send(string display, ulong window)
    {
        var connection = XLib.OpenNamedDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"The display {display} cannot be opened.");
        }

        try
        {
            // An XClientMessageEvent inside the 24 longs of an XEvent: type, serial, send_event, display, window,
            // message_type, format, then data.l[0..4] (time, source: 2 for a pager or taskbar).
            var message = new long[24];
            message[0] = ClientMessage;
            message[2] = 1;
            message[3] = connection;
            message[4] = (long)window;
            message[5] = (long)XLib.InternAtom(connection, "_NET_CLOSE_WINDOW", 0);
            message[6] = 32;
            message[8] = 2;
            if (XSendEvent(connection, XLib.DefaultRootWindow(connection), 0, (IntPtr)(SubstructureNotifyMask | SubstructureRedirectMask), message) == 0)
            {
                throw new InvalidOperationException("The close request could not be sent.");
            }

            _ = XLib.Flush(connection);
        }
        finally
        {
            _ = XLib.CloseDisplay(connection);
        }
    }

    [LibraryImport(XLib.Library)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, long[] message);
}
