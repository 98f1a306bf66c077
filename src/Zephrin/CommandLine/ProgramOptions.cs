/*
 * Declares the command-line options as shared static definitions: a name and help text, plus a
 * placeholder and an OptionValues member for those that take a value. They hold nothing parsed.
 * ParsedOptions uses them as dictionary keys, so a caller such as GameRun passes the field itself
 * and gets the value in the option's type, or null when it was not given.
 */
namespace Zephrin.CommandLine;

/// <summary>The program's options. Add an option by adding a field here and listing it in <see cref="All"/>.</summary>
internal static class ProgramOptions
{
    public static readonly FlagOption Help = new("--help", "print this help and exit");

    public static readonly FlagOption Version = new("--version", "print the version and exit");

    public static readonly FlagOption Headless = new("--headless", "run without a window: no drawing or sound, fixed 1/60 s frames, as fast as possible; needs --max-frames or --autoplay");

    /// <summary>
    /// Counts host steps; without it GameRun's limit is int.MaxValue, so the run ends by other
    /// means.
    /// </summary>
    public static readonly ValueOption<int> MaxFrames = new("--max-frames", "N", "stop after N frames", OptionValues.PositiveInt);

    public static readonly ValueOption<string> DataDir = new("--data-dir", "DIR", "keep the settings and the log in DIR (default: $XDG_DATA_HOME/zephrin or ~/.local/share/zephrin)", OptionValues.Path);

    public static readonly ValueOption<string> Report = new("--report", "FILE", "on exit, write a JSON summary of the run to FILE", OptionValues.Path);

    public static readonly ValueOption<string> Screenshot = new("--screenshot", "FILE", "save a PNG of the window to FILE, a name ending in .png (see --after-frames)", OptionValues.PngFile);

    /// <summary>
    /// Frames count from 1: for N = 60 the request is made after 59 finished frames, just before
    /// the 60th step. A run that ends sooner saves no picture, which turns a successful exit code
    /// into a failure.
    /// </summary>
    public static readonly ValueOption<int> AfterFrames = new("--after-frames", "N", $"with --screenshot: take it in frame N (default {DefaultScreenshotFrame})", OptionValues.PositiveInt);

    public static readonly FlagOption Log = new("--log", "echo every log message to stderr, not only warnings and errors");

    public static readonly ValueOption<string> Assets = new("--assets", "DIR", "read the data assets and level files from DIR instead of the shipped assets folder", OptionValues.Path);

    public static readonly FlagOption Autoplay = new("--autoplay", "a bot plays: presses play, aims with the level solver, fires, continues after a win, retries after a failure");

    public static readonly FlagOption Shop = new("--shop", "with --autoplay: after each won level the bot opens the skins shop, buys what the coins afford and wears the newest skin");

    public static readonly ValueOption<int> Levels = new("--levels", "N", "with --autoplay: stop after N won levels", OptionValues.PositiveInt);

    public static readonly FlagOption ValidateLevels = new("--validate-levels", "check and solve every level file, print each level's share of winning aim angles, exit non-zero if one is invalid or cannot be won");

    /// <summary>
    /// An existing file is read before the window opens, and a bad one ends the run with the usage
    /// exit code; a missing one skips that check.
    /// </summary>
    public static readonly ValueOption<string> Edit = new("--edit", "FILE", "open the level editor on FILE, an existing level file or a new one (a name ending in .json)", OptionValues.LevelFile);

    public static readonly ValueOption<string> Play = new("--play", "FILE", "play the level file FILE at once, its stars kept apart from the campaign's and no coins paid, and quit after it (a draft is refused)", OptionValues.LevelFile);

    /// <summary>
    /// The recorder runs without --report too, but its record is then written nowhere.
    /// </summary>
    public static readonly FlagOption Soak = new("--soak", "with --report: record live scene objects and the managed heap at each level load under the report's soak field");

    public static readonly ValueOption<string> ExportIcons = new("--export-icons", "DIR", "write the game's icon as PNG files in the icon theme layout (DIR/NxN/apps/zephrin.png, 16 to 256 pixels) and exit", OptionValues.Path);

    public static readonly ValueOption<string> Quality = new("--quality", "LEVEL", "draw at this quality level for this run (low, medium, high or ultra), whatever is stored or detected", OptionValues.QualityLevel);

    public static readonly FlagOption Uncapped = new("--uncapped", "run the window with no frame cap and no vertical sync, for measuring");

    /// <summary>
    /// Being a constant, it can be used in the help text above without depending on initialization
    /// order.
    /// </summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>
    /// Must stay below the option fields: static initializers run in textual order, so a field
    /// declared after this list would enter it as null.
    /// </summary>
    public static readonly IReadOnlyList<OptionDefinition> All = [Help, Version, Headless, MaxFrames, DataDir, Report, Screenshot, AfterFrames, Log, Assets, Autoplay, Shop, Levels, ValidateLevels, Edit, Play, Soak, Quality, Uncapped, ExportIcons];
}
