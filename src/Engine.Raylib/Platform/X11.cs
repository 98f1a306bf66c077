using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Platform;

/// <summary>The few Xlib calls made beside the window library: probing the display and reading the root window's properties.</summary>
internal static partial class X11
{
    public const string Library = "libX11.so.6";

    /// <summary>Opens a connection to the named display, or to DISPLAY's with null; zero when it cannot.</summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr requestedType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);
}
