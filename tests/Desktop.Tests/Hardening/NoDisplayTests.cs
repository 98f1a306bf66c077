using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// A windowed run with no usable X display stops with one line, naming --headless and how to play under a virtual
/// display, and exit code 1 instead of crashing in the window library.
/// </summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    [InlineData("")]
    public void AWindowedRunWithoutADisplaySaysSoAndExitsWithOne(string? display)
    {
        var result = ProgramRun.Run(["--autoplay", "--max-frames", "30", "--data-dir", _folder.File("data")], display);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("zephrin: ", line);
        Assert.Contains("--headless", line);
        Assert.Contains("virtual display: start one with `Xvfb :99 &` and run again with DISPLAY=:99", line);
        Assert.DoesNotContain("Segmentation", result.StandardError);
    }
}
