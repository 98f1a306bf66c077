using Zephrin.Engine.Tests.Storage;

namespace Zephrin.Engine.Tests;

/// <summary>Entry point of the test assembly when started as a helper process by the tests themselves.</summary>
public static class Program
{
    public static int Main(string[] args) => args is [SettingsWriterProcess.Mode, var path]
        ? SettingsWriterProcess.Run(path)
        : Fail();

    private static int Fail()
    {
        Console.Error.WriteLine($"usage: dotnet Zephrin.Engine.Tests.dll {SettingsWriterProcess.Mode} FILE");
        return 2;
    }
}
