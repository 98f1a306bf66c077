namespace Zephrin.Engine.Tests.Storage;

/// <summary>
/// The test assembly's helper mode (<c>dotnet Zephrin.Engine.Tests.dll write-settings FILE</c>): rewrites the settings
/// store in an endless loop, each generation a counter and a payload derived from it, until the process is killed.
/// </summary>
public static class SettingsWriterProcess
{
    public const string Mode = "write-settings";
    public const string ReadyLine = "ready";

    public static string PayloadFor(int generation) => string.Concat(Enumerable.Repeat($"generation {generation};", 200));

    public static void WriteGeneration(SettingsStore store, int generation) => store.Batch(() =>
    {
        store.SetInt("generation", generation);
        store.SetFloat("half", generation / 2f);
        store.SetString("payload", PayloadFor(generation));
    });

    public static int Run(string path)
    {
        var store = SettingsStore.Open(path);
        var generation = store.GetInt("generation");
        WriteGeneration(store, ++generation);
        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();
        while (true)
        {
            WriteGeneration(store, ++generation);
        }
    }
}
