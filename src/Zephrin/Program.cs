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

return new GameRun(settings, Console.Error).Execute();
