using System.Runtime.InteropServices;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>
/// Points the native DISPLAY at a display for a window opened in this process (the window library reads the native
/// environment). The managed copy, which other tests and child processes read, is left alone. Restores the old value.
/// </summary>
internal sealed partial class NativeDisplayVariable : IDisposable
{
    private readonly string? _previous = Environment.GetEnvironmentVariable("DISPLAY");

    public NativeDisplayVariable(string display) => Set(display);

    public void Dispose() => Set(_previous);

    private static void Set(string? value)
    {
        var result = value is null ? unsetenv("DISPLAY") : setenv("DISPLAY", value, 1);
        if (result != 0)
        {
            throw new InvalidOperationException($"Could not set DISPLAY to '{value}' (errno {Marshal.GetLastPInvokeError()}).");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
