/*
 * Turns the arguments into one immutable record for a run, refusing combinations that contradict
 * each other. FromArguments first lets the shared Parser check each option alone, then applies the
 * rules between options, and only then fills in defaults and builds the record. The first broken
 * rule decides the message, so the order of the checks matters when several are broken. Options
 * without a property here, such as Edit, Play, Uncapped and Soak, are reached through Options.
 */
namespace Zephrin.CommandLine;

/// <summary>What one run of the program was asked to do, checked for consistency; <see cref="Options"/> holds every option given.</summary>
internal sealed record LaunchSettings(
    bool ShowHelp,
    bool Headless,
    int? MaxFrames,
    string? DataDirectory,
    string? ReportPath,
    string? ScreenshotPath,
    int ScreenshotFrame,
    bool EchoLog,
    string AssetsDirectory,
    bool Autoplay,
    bool Shop,
    int? LevelsToWin,
    bool ValidateLevels,
    ParsedOptions Options)
{
    /// <summary>
    /// One parser can serve every call because Parse keeps its results in locals.
    /// </summary>
    public static readonly CommandLineParser Parser = new(ProgramOptions.All);

    /// <summary>Parses and checks the arguments; throws <see cref="CommandLineException"/> for a mistake.</summary>
    public static LaunchSettings FromArguments(IReadOnlyList<string> args)
    {
        // Unknown, repeated or unreadable options already throw here, so the rules below only see
        // well-formed values. They also run when help is requested: --help --shop is still
        // refused.
        var o = Parser.Parse(args);
        if (o.Has(ProgramOptions.AfterFrames) && !o.Has(ProgramOptions.Screenshot))
        {
            throw new CommandLineException("--after-frames needs --screenshot.");
        }

        if (o.Has(ProgramOptions.Screenshot) && o.Has(ProgramOptions.Headless))
        {
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless.");
        }

        if (o.Has(ProgramOptions.Shop) && !o.Has(ProgramOptions.Autoplay))
        {
            throw new CommandLineException("--shop needs --autoplay: it tells the bot to use the skins shop.");
        }

        if (o.Has(ProgramOptions.Levels) && !o.Has(ProgramOptions.Autoplay))
        {
            throw new CommandLineException("--levels needs --autoplay: without the bot no level is won.");
        }

        if (o.Has(ProgramOptions.Uncapped) && o.Has(ProgramOptions.Headless))
        {
            throw new CommandLineException("--uncapped needs a window; headless runs are never paced.");
        }

        // Any one of these three options satisfies the rule. Levels need not be tested, because
        // the earlier check has already tied it to autoplay.
        if (o.Has(ProgramOptions.Headless) && !o.Has(ProgramOptions.MaxFrames) && !o.Has(ProgramOptions.Autoplay) && !o.Has(ProgramOptions.ValidateLevels))
        {
            throw new CommandLineException("--headless alone never ends: give --max-frames N or --autoplay (with --levels N).");
        }

        if (o.Has(ProgramOptions.Edit) && (o.Has(ProgramOptions.Autoplay) || o.Has(ProgramOptions.ValidateLevels)))
        {
            throw new CommandLineException("--edit opens the level editor; it cannot be used with --autoplay or --validate-levels.");
        }

        // Autoplay is not excluded here, so it can be combined with a single level file.
        if (o.Has(ProgramOptions.Play) && (o.Has(ProgramOptions.Edit) || o.Has(ProgramOptions.ValidateLevels)))
        {
            throw new CommandLineException("--play plays one level file; it cannot be used with --edit (F5 plays there) or --validate-levels.");
        }

        if (o.Has(ProgramOptions.Soak) && !o.Has(ProgramOptions.Report))
        {
            throw new CommandLineException("--soak needs --report: its records are written to the report.");
        }

        // An absent option reads as null, which is what lets the default apply; maxFrames stays
        // null when no limit was given.
        var screenshotFrame = o.Get(ProgramOptions.AfterFrames) ?? ProgramOptions.DefaultScreenshotFrame;
        var maxFrames = o.Get(ProgramOptions.MaxFrames);
        // Comparing a null maxFrames yields false, so an unlimited run passes. Equal numbers pass
        // too: with the screenshot in frame 10, a limit of 10 is accepted and 9 is refused. The
        // default frame is held to the same rule.
        if (o.Has(ProgramOptions.Screenshot) && maxFrames < screenshotFrame)
        {
            throw new CommandLineException($"--max-frames {maxFrames} ends the run before the screenshot in frame {screenshotFrame}.");
        }

        return new LaunchSettings(
            o.Has(ProgramOptions.Help),
            o.Has(ProgramOptions.Headless),
            maxFrames,
            o.Get(ProgramOptions.DataDir),
            o.Get(ProgramOptions.Report),
            o.Get(ProgramOptions.Screenshot),
            screenshotFrame,
            o.Has(ProgramOptions.Log),
            o.Get(ProgramOptions.Assets) ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            o.Has(ProgramOptions.Autoplay),
            o.Has(ProgramOptions.Shop),
            o.Get(ProgramOptions.Levels),
            o.Has(ProgramOptions.ValidateLevels),
            o);
    }
}
