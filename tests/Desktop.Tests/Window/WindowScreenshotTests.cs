using System.Diagnostics;
using Zephrin.Desktop.Tests.Support;
using Zephrin.Sandbox;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Window;

public sealed class WindowScreenshotTests : IDisposable
{
    private const int ScreenshotFrame = 30;
    private const int Frames = 90;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheWindowShowsTheSandboxColourInItsScreenshot()
    {
        using var display = new VirtualDisplay();
        var shot = _folder.File("shot.png");
        using var program = ProgramRun.Start(
            ["--screenshot", shot, "--after-frames", ScreenshotFrame.ToString(), "--max-frames", Frames.ToString(), "--data-dir", _folder.File("data")],
            display.Name,
            _folder.Path);

        var titled = WaitForWindowTitled("Zephrin", display.Name, program);
        var result = ProgramRun.Finish(program, timeoutSeconds: 60);

        Assert.True(result.ExitCode == 0, result.StandardError);
        Assert.True(titled, "no window titled Zephrin was seen");
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var samples = new[] { (10, 10), (270, 480), (530, 950) }.Select(p => Rl.GetImageColor(image, p.Item1, p.Item2)).ToArray();
            Assert.All(samples, c => Assert.True(IsSandboxColour(c), $"pixel {c.R},{c.G},{c.B} is not a sandbox background colour"));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>True when the pixel matches the background colour at some time the screenshot frame can have been drawn at.</summary>
    private static bool IsSandboxColour(Raylib_cs.Color pixel)
    {
        for (var t = 0f; t <= ScreenshotFrame * 0.1f; t += 0.05f)
        {
            var (r, g, b, _) = HueDrift.ColorAt(t).ToBytes();
            if (Math.Abs(r - pixel.R) <= 3 && Math.Abs(g - pixel.G) <= 3 && Math.Abs(b - pixel.B) <= 3)
            {
                return true;
            }
        }

        return false;
    }

    private static bool WaitForWindowTitled(string title, string display, Process program)
    {
        while (!program.HasExited)
        {
            var search = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            search.ArgumentList.Add("search");
            search.ArgumentList.Add("--name");
            search.ArgumentList.Add($"^{title}$");
            search.Environment["DISPLAY"] = display;
            using var xdotool = Process.Start(search)!;
            var found = xdotool.StandardOutput.ReadToEnd().Trim().Length > 0;
            xdotool.WaitForExit();
            if (found)
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }
}
