using TapTarget;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;

// Tap Target: tap the target before it moves on. A window by default; --headless FRAMES runs that many frames without
// one (a smoke run); --data-dir DIR keeps the progress in DIR instead of the XDG data folder.
try
{
    var options = Arguments.Parse(args);
    var dataDirectory = DataPaths.ResolveDataDirectory(options.DataDirectory, "tap-target");
    Directory.CreateDirectory(dataDirectory);
    var runtime = new RuntimeOptions { SettingsFilePath = Path.Combine(dataDirectory, DataPaths.SettingsFileName) };
    if (options.HeadlessFrames is { } frames)
    {
        using var host = new HeadlessHost(runtime);
        TapGame.Register();
        host.Runtime.Start();
        host.RunFrames(frames);
        return 0;
    }

    using var window = new RaylibHost(runtime, new RaylibWindowOptions { Title = "Tap Target" });
    TapGame.Register();
    window.Runtime.Start();
    while (!window.IsFinished)
    {
        window.Step();
    }

    return 0;
}
catch (Exception e) when (e is ArgumentException or DataFolderException or IOException)
{
    Console.Error.WriteLine($"tap-target: {e.Message}");
    return 2;
}
