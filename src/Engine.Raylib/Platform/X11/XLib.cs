/*
 * Binds native X functions and mirrors the C structs they fill, so that RawPointerButtons can read
 * button events and XErrorWatch can receive protocol errors. The reader opens a display, checks
 * the extension and its version, selects events on the root window, then loops over Pending,
 * NextEvent, GetEventData and FreeEventData. Field order and types must match the C headers,
 * because native code writes these structs and the callers cast between them.
 */
using System.Runtime.InteropServices;

namespace Zephrin.Engine.Raylib.Platform.X11;

/// <summary>The few Xlib and XInput2 calls the window backend makes on a connection of its own, beside the window library's.</summary>
internal static unsafe partial class XLib
{
    public const string Library = "libX11.so.6";
    private const string X11 = Library;
    private const string Xi = "libXi.so.6";

    /// <summary>The event type that carries extension events as cookies.</summary>
    public const int GenericEvent = 35;

    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int AllMasterDevices = 1;

    /// <summary>An XEvent: a union of 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct Event
    {
        /// <summary>
        /// Only the first field is declared, but XNextEvent writes the whole union, so a smaller
        /// Size would let it overwrite the caller's stack; 24 longs of 8 bytes make 192.
        /// </summary>
        public int Type;
    }

    /// <summary>The fields every generic (extension) event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    /// <summary>An XGenericEventCookie, laid over an XEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventCookie
    {
        public GenericHead Head;
        public uint Cookie;
        /// <summary>
        /// Filled by GetEventData and valid only until FreeEventData; the button reader casts it to
        /// RawEvent.
        /// </summary>
        public void* Data;
    }

    /// <summary>The start of an XIRawEvent, up to the button it reports.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public GenericHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// The device's own button number, before the pointer mapping is applied.
        /// </summary>
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        /// <summary>
        /// One bit per event type, at byte type &gt;&gt; 3 and bit type &amp; 7: 15 is bit 7 of
        /// byte 1, 16 is bit 0 of byte 2. MaskLength counts bytes, so these two need at least 3.
        /// </summary>
        public byte* Mask;
    }

    /// <summary>An XErrorEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    public static partial nint OpenDisplay(nint name);

    /// <summary>Opens a connection to the display named like ":99"; zero when it cannot.</summary>
    [LibraryImport(X11, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenNamedDisplay(string name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(X11, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint InternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11, EntryPoint = "XGetWindowProperty")]
    public static partial int GetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11, EntryPoint = "XFree")]
    public static partial int Free(nint data);

    /// <summary>
    /// Returns zero when the server lacks the extension; majorOpcode is what GenericHead.Extension
    /// is compared with to recognise its events.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so Drain calls it only after Pending reports an event.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, Event* e);

    [LibraryImport(X11, EntryPoint = "XGetEventData")]
    public static partial int GetEventData(nint display, EventCookie* cookie);

    /// <summary>
    /// Must follow each GetEventData that returned nonzero, or the event's data leaks.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, EventCookie* cookie);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    /// <summary>
    /// Returns the number of buttons the pointer has, which may exceed count, so the caller clamps
    /// it before reading the map.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XGetPointerMapping")]
    public static partial int GetPointerMapping(nint display, byte* map, int count);

    /// <summary>
    /// The handler is process-wide, not per display, and must not send X requests itself.
    /// </summary>
    [LibraryImport(X11, EntryPoint = "XSetErrorHandler")]
    public static partial nint SetErrorHandler(delegate* unmanaged<nint, ErrorEvent*, int> handler);

    /// <summary>
    /// Zero means success here, unlike QueryExtension; major and minor go in as the wanted version
    /// and come back as the supported one.
    /// </summary>
    [LibraryImport(Xi, EntryPoint = "XIQueryVersion")]
    public static partial int QueryInputVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi, EntryPoint = "XISelectEvents")]
    public static partial int SelectInputEvents(nint display, nuint window, EventMask* masks, int count);
}
