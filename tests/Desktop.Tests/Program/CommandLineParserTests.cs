/*
 * Turns literal argument arrays into launch settings and checks the typed result, without starting
 * the program. Valid input is read back through the properties of the settings that
 * LaunchSettings.FromArguments returns. Bad input must raise a CommandLineException, whose message
 * is searched for a fragment that names the mistake. The last test holds the usage text against
 * ProgramOptions.All, so an option added there has to appear in the help as well.
 */
using Zephrin.CommandLine;

namespace Zephrin.Desktop.Tests.Program;

public sealed class CommandLineParserTests
{
    [Fact]
    public void ValuesAreReadInBothFormsAndTyped()
    {
        // --max-frames=600 carries its value behind an equals sign, while --report takes the next
        // argument; --headless and --log stand alone.
        var settings = LaunchSettings.FromArguments(["--headless", "--max-frames=600", "--report", "r.json", "--data-dir", "d", "--log"]);

        Assert.Equal((true, 600, "r.json", "d", true, false), (settings.Headless, settings.MaxFrames, settings.ReportPath, settings.DataDirectory, settings.EchoLog, settings.ShowHelp));
        Assert.Null(settings.ScreenshotPath);
    }

    [Fact]
    public void ScreenshotFrameDefaultsAndCanBeSet()
    {
        Assert.Equal(ProgramOptions.DefaultScreenshotFrame, LaunchSettings.FromArguments(["--screenshot", "s.png"]).ScreenshotFrame);
        Assert.Equal(5, LaunchSettings.FromArguments(["--screenshot", "s.png", "--after-frames", "5"]).ScreenshotFrame);
    }

    /// <summary>
    /// The answer has the one canonical spelling whatever was typed: MEDIUM comes back as Medium.
    /// </summary>
    [Theory]
    [InlineData("ultra", "Ultra")]
    [InlineData("Low", "Low")]
    [InlineData("MEDIUM", "Medium")]
    public void TheQualityLevelIsReadInAnyLetterCase(string given, string expected)
        => Assert.Equal(expected, LaunchSettings.FromArguments(["--quality", given]).Options.Get(ProgramOptions.Quality));

    /// <summary>
    /// The expected text leads each row because args is a params array and takes all the values
    /// after it. An option name is not swallowed as a value: --max-frames followed by --headless
    /// lacks a value, whereas --max-frames=-3 gets as far as the number check.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--no-such-option'", "--no-such-option")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--max-frames needs a value", "--max-frames")]
    [InlineData("--max-frames needs a value", "--max-frames", "--headless")]
    [InlineData("'0' is not a positive whole number", "--max-frames", "0")]
    [InlineData("'-3' is not a positive whole number", "--max-frames=-3")]
    [InlineData("'1e3' is not a positive whole number", "--max-frames", "1e3")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--log is given more than once", "--log", "--log")]
    [InlineData("--after-frames needs --screenshot", "--after-frames", "3")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "s.png")]
    [InlineData("'best' is no quality level; use one of low, medium, high, ultra", "--quality", "best")]
    [InlineData("--uncapped needs a window", "--headless", "--uncapped")]
    [InlineData("ends the run before the screenshot", "--screenshot", "s.png", "--after-frames", "10", "--max-frames", "5")]
    [InlineData("--shop needs --autoplay", "--shop")]
    [InlineData("'level.txt' does not end in .json", "--edit", "level.txt")]
    [InlineData("the folder of 'no-such-folder/Level90.json' does not exist", "--edit", "no-such-folder/Level90.json")]
    [InlineData("--edit opens the level editor; it cannot be used with --autoplay", "--edit", "Level90.json", "--autoplay")]
    [InlineData("'mine.txt' does not end in .json", "--play", "mine.txt")]
    [InlineData("--play plays one level file; it cannot be used with --edit", "--play", "mine.json", "--edit", "Level90.json")]
    public void MistakesAreNamed(string expected, params string[] args)
    {
        // Assert.Throws wants exactly this type, so a derived or different exception fails the
        // test too.
        var error = Assert.Throws<CommandLineException>(() => LaunchSettings.FromArguments(args));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        var usage = LaunchSettings.Parser.Usage("zephrin");
        Assert.All(ProgramOptions.All, o => Assert.Contains(o.Name, usage, StringComparison.Ordinal));
    }
}
