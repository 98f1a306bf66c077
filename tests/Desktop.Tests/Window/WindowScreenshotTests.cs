/*
 * Runs the game on a virtual display, waits until a window with the right title appears, lets the
 * program finish and then inspects the screenshot it saved. The pixel checks look for a dark blue
 * corner and enough bright samples for the title and the bar.
 */
using System.Diagnostics;
using Zephrin.Desktop.Tests.Support;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Window;

public sealed class WindowScreenshotTests : IDisposable
{
    /// <summary>
    /// The screenshot is taken early, and the remaining frames up to 90 keep the window open long
    /// enough for xdotool to find it.
    /// </summary>
    private const int ScreenshotFrame = 5;
    private const int Frames = 90;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheWindowShowsTheLoadingScreenInItsScreenshot()
    {
        using var display = new VirtualDisplay();
        var shot = _folder.File("shot.png");
        using var program = ProgramRun.Start(
            ["--screenshot", shot, "--after-frames", ScreenshotFrame.ToString(), "--max-frames", Frames.ToString(), "--data-dir", _folder.File("data")],
            display.Name,
            _folder.Path);

        // The search must come before Finish, because the window exists only while the program
        // runs.
        var titled = WaitForWindowTitled("Zephrin", display.Name, program);
        var result = ProgramRun.Finish(program, timeoutSeconds: 60);

        // Checked before the title, so a crash is reported with the program's own error output.
        Assert.True(result.ExitCode == 0, result.StandardError);
        Assert.True(titled, "no window titled Zephrin was seen");
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var corner = Rl.GetImageColor(image, 10, 10);
            Assert.True(corner.B > corner.R && corner.B < 140, $"the top corner {corner.R},{corner.G},{corner.B} is not the loading screen's night-blue background");
            var bright = 0;
            // Every fourth pixel in both directions gives 135 x 240 = 32,400 samples. One counts
            // as bright when its channels add up to more than 600, an average above 200.
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    bright += c.R + c.G + c.B > 600 ? 1 : 0;
                }
            }

            Assert.True(bright > 50, $"only {bright} bright samples: the title and the bar are missing");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Has no timeout of its own: the loop ends when the program exits, and the frame limit given
    /// on its command line brings that about.
    /// </summary>
    private static bool WaitForWindowTitled(string title, string display, Process program)
    {
        while (!program.HasExited)
        {
            var search = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            search.ArgumentList.Add("search");
            search.ArgumentList.Add("--name");
            // xdotool treats the name as a regular expression, and the anchors rule out titles
            // that merely contain the text.
            search.ArgumentList.Add($"^{title}$");
            search.Environment["DISPLAY"] = display;
            using var xdotool = Process.Start(search)!;
            // xdotool prints the ids of matching windows, so any output means a match. Reading to
            // the end before WaitForExit keeps a full pipe from blocking the process.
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
