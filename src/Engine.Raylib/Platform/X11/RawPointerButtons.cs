namespace Zephrin.Engine.Raylib.Platform.X11;

/// <summary>
/// Every press and release of the primary pointer button, in order, as the X server sends them: XInput2 raw button
/// events of the master pointers, read on a connection of its own. The window library keeps only the button's state
/// once a frame, so a click whose press and release fall between two frames never shows there; these events keep it.
/// </summary>
internal sealed unsafe class RawPointerButtons : IDisposable
{
    private const int PrimaryButton = 1;
    private const int MaxButtons = 256;

    private readonly nint _display;
    private readonly int _inputOpcode;
    private readonly byte[] _buttonMap;

    private RawPointerButtons(nint display, int inputOpcode, byte[] buttonMap) => (_display, _inputOpcode, _buttonMap) = (display, inputOpcode, buttonMap);

    /// <summary>Opens the reader; null where there is no X display, no XInput 2.1 or no such library.</summary>
    public static RawPointerButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        nint display = 0;
        try
        {
            display = XLib.OpenDisplay(0);
            if (display == 0 || XLib.QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                return Close(display);
            }

            // Raw events reach every client that asks for them, whatever grabs are active, from version 2.1 on.
            int major = 2, minor = 1;
            if (XLib.QueryInputVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            {
                return Close(display);
            }

            Select(display);
            return new RawPointerButtons(display, opcode, ReadButtonMap(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Close(display);
        }
    }

    /// <summary>Appends the primary button's changes since the last call to <paramref name="changes"/>, oldest first: true for a press.</summary>
    public void Drain(List<bool> changes)
    {
        XLib.Event e;
        while (XLib.Pending(_display) > 0)
        {
            XLib.NextEvent(_display, &e);
            var cookie = (XLib.EventCookie*)&e;
            if (cookie->Head.Type != XLib.GenericEvent || cookie->Head.Extension != _inputOpcode || XLib.GetEventData(_display, cookie) == 0)
            {
                continue;
            }

            var raw = (XLib.RawEvent*)cookie->Data;
            if (cookie->Head.EventType is XLib.RawButtonPress or XLib.RawButtonRelease && IsPrimary(raw->Detail))
            {
                changes.Add(cookie->Head.EventType == XLib.RawButtonPress);
            }

            XLib.FreeEventData(_display, cookie);
        }
    }

    public void Dispose() => XLib.CloseDisplay(_display);

    /// <summary>Raw events carry the device's button; the pointer mapping says which one acts as the primary.</summary>
    private bool IsPrimary(int deviceButton) =>
        deviceButton >= 1 && deviceButton <= _buttonMap.Length ? _buttonMap[deviceButton - 1] == PrimaryButton : deviceButton == PrimaryButton;

    private static void Select(nint display)
    {
        var bits = stackalloc byte[4];
        bits[XLib.RawButtonPress >> 3] |= (byte)(1 << (XLib.RawButtonPress & 7));
        bits[XLib.RawButtonRelease >> 3] |= (byte)(1 << (XLib.RawButtonRelease & 7));
        var mask = new XLib.EventMask { DeviceId = XLib.AllMasterDevices, MaskLength = 4, Mask = bits };
        XLib.SelectInputEvents(display, XLib.DefaultRootWindow(display), &mask, 1);
        XLib.Flush(display);
    }

    private static byte[] ReadButtonMap(nint display)
    {
        var map = stackalloc byte[MaxButtons];
        var count = XLib.GetPointerMapping(display, map, MaxButtons);
        return new ReadOnlySpan<byte>(map, Math.Clamp(count, 0, MaxButtons)).ToArray();
    }

    private static RawPointerButtons? Close(nint display)
    {
        if (display != 0)
        {
            XLib.CloseDisplay(display);
        }

        return null;
    }
}
