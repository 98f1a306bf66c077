using System.Diagnostics;
using System.Runtime.Versioning;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Setup;

/// <summary>`./test.sh --check` finds the window-test tools by the names the tests start them with, on PATH alone.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class TestScriptCheckTests : IDisposable
{
    /// <summary>
    /// Package names as the script prints them, not commands: imagemagick is the one reported when
    /// import is absent.
    /// </summary>
    private static readonly string[] s_pathTools = ["xvfb", "xauth", "xdotool", "imagemagick", "openbox"];

    private readonly TempFolder _bin = new();

    public void Dispose() => _bin.Dispose();

    /// <summary>
    /// The first case has convert but not import and misses imagemagick; the last has import alone
    /// and misses nothing, so import is the command that counts.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Xvfb", "xvfb-run", "xauth", "xdotool", "convert", "openbox" }, new[] { "imagemagick" })]
    [InlineData(new[] { "Xvfb", "xvfb-run", "xauth", "convert", "import", "openbox" }, new[] { "xdotool" })]
    [InlineData(new[] { "Xvfb", "xvfb-run", "xauth", "xdotool", "import" }, new[] { "openbox" })]
    [InlineData(new[] { "Xvfb", "xvfb-run", "xauth", "xdotool", "import", "openbox" }, new string[0])]
    public void Check_names_the_package_of_each_tool_missing_from_PATH(string[] present, string[] expectedMissing)
    {
        foreach (var tool in present)
        {
            var path = _bin.File(tool);
            File.WriteAllText(path, "#!/bin/sh\nexit 0\n");
            // Without the execute bit a lookup on PATH would not count the file as a command.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var (exitCode, lines) = RunCheck(_bin.Path);

        var missingPackages = lines.Select(line => line.Split(':')[0]).ToArray();
        // Lines about anything outside s_pathTools are left out here but still count for the exit
        // code below, since this bare PATH may lack other things too.
        Assert.Equal(expectedMissing, missingPackages.Intersect(s_pathTools));
        Assert.Equal(missingPackages.Length == 0 ? 0 : 1, exitCode);
    }

    private static (int ExitCode, string[] Lines) RunCheck(string path)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(RepositoryFolder.Root(), "test.sh"));
        start.ArgumentList.Add("--check");
        // Only the child sees this PATH; bash itself is found through the PATH of this process.
        start.Environment["PATH"] = path;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("bash did not start.");
        var result = ProgramRun.Finish(process, timeoutSeconds: 30);
        // A script that calls an external command absent from the bare PATH prints an error, which
        // fails here.
        Assert.Equal(string.Empty, result.StandardError);
        return (result.ExitCode, result.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
