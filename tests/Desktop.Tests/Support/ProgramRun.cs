using System.Diagnostics;

namespace Zephrin.Desktop.Tests.Support;

/// <summary>The outcome of one run of the real program.</summary>
public sealed record ProgramResult(int ExitCode, string StandardOutput, string StandardError)
{
    public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>Starts the built program (<c>dotnet Zephrin.dll</c>) next to the tests, with a given display or none.</summary>
public static class ProgramRun
{
    public static readonly string ProgramPath = Path.Combine(AppContext.BaseDirectory, "Zephrin.dll");

    /// <summary>
    /// Starts the program; <paramref name="display"/> null removes DISPLAY from its environment, and
    /// <paramref name="configure"/> may change the rest (environment, a wrapper command) before the start.
    /// </summary>
    public static Process Start(IEnumerable<string> args, string? display, string workingDirectory, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        configure?.Invoke(start);

        return Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
    }

    public static ProgramResult Run(
        IEnumerable<string> args, string? display = null, string? workingDirectory = null, int timeoutSeconds = 60, Action<ProcessStartInfo>? configure = null)
    {
        using var process = Start(args, display, workingDirectory ?? Directory.GetCurrentDirectory(), configure);
        return Finish(process, timeoutSeconds);
    }

    public static ProgramResult Finish(Process process, int timeoutSeconds)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not finish within {timeoutSeconds} s.");
        }

        return new ProgramResult(process.ExitCode, output.Result, error.Result);
    }
}
