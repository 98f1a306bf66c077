using System.Diagnostics;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Game;

/// <summary>
/// Drives the real program's 540 × 960 window with X pointer events and recognises its screens by colours at their
/// places, polling window captures kept in <paramref name="folder"/>.
/// </summary>
public sealed class WindowPlay(TempFolder folder)
{
    public static readonly Region PlayButton = new(140, 690, 400, 760);
    public static readonly Region Floor = new(0, 110, 540, 620);

    private static readonly Region FailBadge = new(235, 340, 305, 405);
    private static readonly Region WinStars = new(140, 390, 400, 470);

    private int _captures;

    /// <summary>Presses, moves in small steps with short pauses, holds still longer than a tap would, releases.</summary>
    public static void Drag(XWindow window, int from, int to, int y)
    {
        window.MoveTo(from, y);
        window.PressDown();
        var step = Math.Sign(to - from) * 8;
        for (var x = from + step; Math.Abs(to - x) >= Math.Abs(step); x += step)
        {
            Thread.Sleep(30);
            window.MoveTo(x, y);
        }

        window.MoveTo(to, y);
        Thread.Sleep(450);
        window.Release();
    }

    /// <summary>Captures the window until <paramref name="expected"/> holds; the last capture is kept as <paramref name="name"/>.png.</summary>
    public Picture WaitForPicture(XWindow window, string name, Func<Picture, bool> expected, TimeSpan timeout) =>
        WaitForPicture(window, name, expected, timeout, onMiss: null);

    /// <summary>
    /// Taps at (<paramref name="x"/>, <paramref name="y"/>) and waits for <paramref name="expected"/>; while the window
    /// still shows <paramref name="before"/> a few seconds after a tap, taps again. A screen that is still fading in
    /// takes no input, and on a busy machine its fade can outlast the first tap.
    /// </summary>
    public Picture TapUntilPicture(XWindow window, int x, int y, string name, Func<Picture, bool> before, Func<Picture, bool> expected, TimeSpan timeout)
    {
        var sinceTap = Stopwatch.StartNew();
        window.Tap(x, y);
        return WaitForPicture(window, name, expected, timeout, onMiss: picture =>
        {
            if (sinceTap.Elapsed > RetapAfter && before(picture))
            {
                window.Tap(x, y);
                sinceTap.Restart();
            }
        });
    }

    private static readonly TimeSpan RetapAfter = TimeSpan.FromSeconds(2.5);

    private Picture WaitForPicture(XWindow window, string name, Func<Picture, bool> expected, TimeSpan timeout, Action<Picture>? onMiss)
    {
        var deadline = Stopwatch.StartNew();
        var path = folder.File(name + ".png");
        while (true)
        {
            var capture = folder.File($"capture-{_captures++}.png");
            if (!window.TryCapture(capture, out var error))
            {
                if (deadline.Elapsed > timeout)
                {
                    throw new Xunit.Sdk.XunitException($"The window could not be captured for the {name} screen within {timeout.TotalSeconds} s: {error}");
                }

                Thread.Sleep(150);
                continue;
            }

            var picture = new Picture(capture);
            if (expected(picture))
            {
                picture.Dispose();
                File.Move(capture, path, overwrite: true);
                Keep(path);
                return new Picture(path);
            }

            onMiss?.Invoke(picture);
            picture.Dispose();
            if (deadline.Elapsed > timeout)
            {
                File.Move(capture, path, overwrite: true);
                Keep(path);
                throw new Xunit.Sdk.XunitException($"The {name} screen was not seen within {timeout.TotalSeconds} s (last capture: {path}).");
            }

            File.Delete(capture);
            Thread.Sleep(150);
        }
    }

    public static bool IsLobby(Picture p) => p.Share(PlayButton, IsGreen) > 0.4;

    public static bool HasPathLine(Picture p) => p.Share(Floor, IsAnyPathLine) > 0.002;

    public static bool IsFailScreen(Picture p) => p.Share(FailBadge, IsRed) > 0.3;

    public static bool IsWinScreen(Picture p) => p.Share(WinStars, IsGold) > 0.05;

    public static bool IsGreen(byte r, byte g, byte b) => g > 150 && g > r + 60 && g > b + 60;

    /// <summary>
    /// The path line runs from white to a pale cyan: bright, bluer than red, unlike the warm grey floor, and brighter
    /// than the pale blue backgrounds round the arena.
    /// </summary>
    public static bool IsPathLine(byte r, byte g, byte b) => r > 200 && g > 234 && b >= r + 15;

    /// <summary>A path line of either kind: the plain one, or the danger red of a path that comes back into the gunman (brighter than the enemies' and the fail badge's reds).</summary>
    public static bool IsAnyPathLine(byte r, byte g, byte b) => IsPathLine(r, g, b) || (r > 245 && g < 90 && b < 80);

    private static bool IsRed(byte r, byte g, byte b) => r > 200 && g < 110 && b < 120;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g is > 150 and < 215 && b < 90;

    /// <summary>Copies a capture to the folder named by ZEPHRIN_TEST_PICTURES, when set, for looking at later.</summary>
    private static void Keep(string path)
    {
        if (Environment.GetEnvironmentVariable("ZEPHRIN_TEST_PICTURES") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }
    }
}
