using Zephrin;
using Zephrin.CommandLine;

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
    return 0;
}

if (settings.Options.Has(ProgramOptions.Version))
{
    Console.Out.WriteLine($"zephrin {BuildVersion.Text}");
    return 0;
}

if (settings.Options.Get(ProgramOptions.ExportIcons) is { } iconsDirectory)
{
    return IconExport.Run(iconsDirectory, Console.Error);
}

return new GameRun(settings, Console.Error).Execute();
