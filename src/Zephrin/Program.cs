/*
 * Parses the arguments, serves the first match of help, version, icon export or game run, and
 * returns its exit code. A failed write to either output turns success into failure but keeps
 * another code, such as 2 for bad arguments.
 */
using Zephrin;
using Zephrin.CommandLine;
using Zephrin.Reporting;

// Read before the arguments are parsed, so the figure given to GameRun excludes that work.
var mainSeconds = ProcessClock.Seconds;

var output = new FailSafeWriter(Console.Out);
var errorOutput = new FailSafeWriter(Console.Error);
// Must precede Run, whose console writes would otherwise bypass the wrappers and their Failed
// checks.
Console.SetOut(output);
Console.SetError(errorOutput);

var exitCode = Run(args, mainSeconds);
if (output.Failed)
{
    Console.Error.WriteLine("zephrin: the output could not be written (standard output is closed or full).");
}

// Whatever the run said on stderr was lost with it; only the exit code can tell.
return output.Failed || errorOutput.Failed ? (exitCode == GameRun.Success ? GameRun.Failure : exitCode) : exitCode;

static int Run(string[] args, double mainSeconds)
{
    LaunchSettings settings;
    try
    {
        settings = LaunchSettings.FromArguments(args);
    }
    catch (CommandLineException ex)
    {
        Console.Error.WriteLine($"zephrin: {ex.Message}");
        return 2;
    }

    if (settings.ShowHelp)
    {
        Console.Out.Write(LaunchSettings.Parser.Usage("zephrin"));
        Console.Out.Write(ControlsHelp.Text);
        Console.Out.Flush();
        return GameRun.Success;
    }

    if (settings.Options.Has(ProgramOptions.Version))
    {
        Console.Out.WriteLine($"zephrin {BuildVersion.Text}");
        return GameRun.Success;
    }

    // Returns before a GameRun is created, so exporting icons never starts the game.
    if (settings.Options.Get(ProgramOptions.ExportIcons) is { } iconsDirectory)
    {
        return IconExport.Run(iconsDirectory, Console.Error);
    }

    return new GameRun(settings, Console.Error) { MainSeconds = mainSeconds }.Execute();
}
