/*
 * Runs the repository's own install.sh as a child process on a small fake release and judges it by
 * its exit code, its output and the files left in a temporary HOME. The constructor builds the
 * release, and MakeHome makes a home that already holds the player's settings. A test then takes a
 * Snapshot, calls Run one or more times and, where nothing may remain, compares a second Snapshot
 * with the first. Snapshot sees names only, so contents that matter are read separately.
 * ExecArguments parses the installed menu entry on its own, so the script's escaping is checked by
 * undoing it.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Setup;

/// <summary>
/// packaging/linux/install.sh on a small stand-in release: any character in HOME gives a working menu entry, a file the
/// player owns is never overwritten unless asked, a failure leaves nothing behind, and uninstalling removes exactly
/// what the manifest lists (the folders it created included), wherever XDG_DATA_HOME points by then.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class InstallerTests : IDisposable
{
    private const string PlayerData = "{\"ints\":{\"Money\":7}}";
    /// <summary>
    /// Used both to build the release and to look for the installed icons, so a size added here is
    /// covered on both sides.
    /// </summary>
    private static readonly string[] s_iconSizes = ["16x16", "256x256"];

    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own release and homes
    /// and cannot see what another one installed.
    /// </summary>
    public InstallerTests()
    {
        var release = _folder.File("release");
        // The fake program echoes its arguments, which lets a test prove that the installed
        // command reaches it and passes them on.
        Write(Path.Combine(release, "zephrin"), "#!/bin/sh\necho \"zephrin ran $*\"\n", executable: true);
        // The script and the menu entry are read from the repository at run time, so a change to
        // either is tested without touching this class.
        Write(Path.Combine(release, "install.sh"), File.ReadAllText(Path.Combine(RepositoryFolder.Root(), "packaging", "linux", "install.sh")), executable: true);
        Write(Path.Combine(release, "lib", "assets", "levels", "Level01.json"), "{}");
        Write(Path.Combine(release, "lib", "share", "applications", "zephrin.desktop"), File.ReadAllText(Path.Combine(RepositoryFolder.Root(), "packaging", "linux", "zephrin.desktop")));
        foreach (var size in s_iconSizes)
        {
            // The icon holds its size as text, not a picture; the tests only ask whether the file
            // exists.
            Write(Path.Combine(release, "lib", "share", "icons", "hicolor", size, "apps", "zephrin.png"), size);
        }
    }

    public void Dispose() => _folder.Dispose();

    private string Release => _folder.File("release");

    /// <summary>
    /// Each name holds characters that a shell or the Exec line treats specially. Left unquoted,
    /// "with two spaces" would split the program's path into three arguments, and a single % would
    /// read as a field code.
    /// </summary>
    [Theory]
    [InlineData("with&ampersand")]
    [InlineData("with|bar")]
    [InlineData("with two spaces")]
    [InlineData("with\"double\"quotes")]
    [InlineData("with'single'quotes")]
    [InlineData("with$dollar`tick\\backslash%percent")]
    public void AnyHomeGetsAWorkingEntryAndUninstallingLeavesOnlyThePlayersData(string homeName)
    {
        var home = MakeHome(homeName);
        // Taken after MakeHome, so the settings file and the folders above it belong to the state
        // that uninstalling must restore.
        var before = Snapshot(home);

        var installed = Run(home, Path.Combine(Release, "install.sh"));

        Assert.True(installed.ExitCode == 0, installed.StandardError);
        var program = Path.Combine(home, ".local", "lib", "zephrin", "zephrin");
        var entry = Path.Combine(home, ".local", "share", "applications", "zephrin.desktop");
        // Single also fails on a missing or second Exec line, and the comparison allows the
        // program's path as the one argument, with nothing after it.
        Assert.Equal([program], ExecArguments(File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))));
        // The name has no slash, so Run starts it from PATH; the tool must be installed on the
        // machine that runs the tests.
        Assert.Equal(0, Run(home, "desktop-file-validate", entry).ExitCode);
        Assert.Equal("zephrin ran --version", Run(home, Path.Combine(home, ".local", "bin", "zephrin"), "--version").StandardOutput.Trim());
        Assert.All(s_iconSizes, size => Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", size, "apps", "zephrin.png"))));

        // Uninstalled with another XDG_DATA_HOME: the manifest, not the environment, says where the entry and icons are.
        var uninstalled = Run(home, Path.Combine(home, ".local", "lib", "zephrin", "install.sh"), "--uninstall", dataHome: Path.Combine(home, "elsewhere"));

        Assert.True(uninstalled.ExitCode == 0, uninstalled.StandardError);
        Assert.Equal(before, Snapshot(home));
        // The snapshot would not notice changed contents, so the settings are compared as text.
        Assert.Equal(PlayerData, File.ReadAllText(Path.Combine(home, ".local", "share", "zephrin", "settings.json")));
    }

    /// <summary>A file of the player's where the installer would put one, relative to HOME.</summary>
    public static TheoryData<string> PlayersFiles => new(
        ".local/bin/zephrin",
        ".local/share/applications/zephrin.desktop",
        ".local/share/icons/hicolor/256x256/apps/zephrin.png",
        ".local/lib/zephrin/notes.txt");

    /// <summary>
    /// The first three cases occupy the path of a single installed file. The last, notes.txt, is
    /// not in the release at all: a foreign file in the program's folder is enough for a refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayersFiles))]
    public void AFileOfThePlayersIsNeverOverwrittenUnlessAskedAndIsThenRemovedLikeTheRest(string file)
    {
        var home = MakeHome("player");
        var own = Path.Combine(home, file);
        Write(own, "the player's own");
        // Includes the player's file, so the comparison after the refusal shows both that it
        // stayed and that nothing was added beside it.
        var before = Snapshot(home);

        var refused = Run(home, Path.Combine(Release, "install.sh"));

        Assert.Equal(1, refused.ExitCode);
        // Single makes the refusal exactly one non-empty line on standard error, which must give
        // both the reason and the option that overrides it.
        var line = Assert.Single(refused.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("was not installed by this script", line, StringComparison.Ordinal);
        Assert.Contains("--replace", line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(home));
        Assert.Equal("the player's own", File.ReadAllText(own));

        var replaced = Run(home, Path.Combine(Release, "install.sh"), "--replace");

        Assert.True(replaced.ExitCode == 0, replaced.StandardError);
        Assert.True(File.Exists(Path.Combine(home, ".local", "bin", "zephrin")));
    }

    [Fact]
    public void WhatThePlayerAddsToTheInstalledFoldersSurvivesUninstallingWithItsFolder()
    {
        var home = MakeHome("player");
        Assert.Equal(0, Run(home, Path.Combine(Release, "install.sh")).ExitCode);
        var notes = Path.Combine(home, ".local", "lib", "zephrin", "lib", "assets", "notes.txt");
        // Writing here creates no folder, so this also fails if the install did not copy
        // lib/assets into the program's folder.
        File.WriteAllText(notes, "mine");

        Assert.Equal(0, Run(home, Path.Combine(home, ".local", "lib", "zephrin", "install.sh"), "--uninstall").ExitCode);

        Assert.Equal("mine", File.ReadAllText(notes));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "zephrin")));
        // MakeHome does not create .local/bin, so the installer did, and once empty it has to go,
        // unlike the folder that still holds the notes.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "bin")));
    }

    [Fact]
    public void AnInstallThatFailsHalfWayLeavesNothingBehind()
    {
        var home = MakeHome("player");
        // A file where the menu entry's folder must go stops the install after the program was copied.
        Write(Path.Combine(home, ".local", "share", "applications"), "not a folder");
        // Taken with the blocking file in place: the failed install must remove its own copies and
        // leave that file alone.
        var before = Snapshot(home);

        var failed = Run(home, Path.Combine(Release, "install.sh"));

        Assert.Equal(1, failed.ExitCode);
        Assert.Contains("is in the way", failed.StandardError, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(home));
    }

    [Fact]
    public void InstallingAgainUpdatesInPlaceAndOneUninstallRemovesIt()
    {
        var home = MakeHome("player");
        var before = Snapshot(home);

        Assert.Equal(0, Run(home, Path.Combine(Release, "install.sh")).ExitCode);
        // The second run gets no --replace, so the script must recognise the files of the first as
        // its own, and the uninstall must still know the folders that the first run created.
        Assert.Equal(0, Run(home, Path.Combine(Release, "install.sh")).ExitCode);
        Assert.Equal(0, Run(home, Path.Combine(home, ".local", "lib", "zephrin", "install.sh"), "--uninstall").ExitCode);

        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>The arguments of a desktop entry's Exec line, unescaped as the entry's string syntax and then its quoting rules say.</summary>
    private static List<string> ExecArguments(string line)
    {
        // First pass, the string escapes: \s, \n, \t and \r become their characters, any other
        // escaped character stands for itself, and a lone backslash at the end is kept. It must
        // run before the quoting pass: a dollar sign written as \\$ becomes \$ here and $ there,
        // and a backslash written as four becomes two and then one.
        var value = new StringBuilder();
        var text = line["Exec=".Length..];
        for (var i = 0; i < text.Length; i++)
        {
            value.Append(text[i] == '\\' && i + 1 < text.Length ? text[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : text[i]);
        }

        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var raw = value.ToString();
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            // Inside quotes a backslash escapes only these four characters; before any other it
            // falls through and is kept as text.
            if (quoted && c == '\\' && i + 1 < raw.Length && raw[i + 1] is '"' or '`' or '$' or '\\')
            {
                current.Append(raw[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == '%')
            {
                // A literal percent sign is written twice, inside quotes too. Anything else after
                // it is a field code, which a launcher would replace, so the path would not
                // survive.
                Assert.True(i + 1 < raw.Length && raw[i + 1] == '%', $"'{raw}' holds a field code");
                current.Append(raw[++i]);
            }
            else if (c == ' ' && !quoted)
            {
                // Every unquoted space ends an argument, so two in a row give an empty one, which
                // the caller's comparison rejects.
                arguments.Add(current.ToString());
                current.Clear();
            }
            else
            {
                Assert.False(!quoted && c is '"' or '\'' or '\\' or '>' or '<' or '~' or '|' or '&' or ';' or '$' or '*' or '?' or '#' or '(' or ')' or '`', $"'{raw}' holds a reserved character outside quotes");
                current.Append(c);
            }
        }

        Assert.False(quoted, $"'{raw}' leaves a quote open");
        // No space follows the last argument, so it is added after the loop.
        arguments.Add(current.ToString());
        return arguments;
    }

    /// <summary>
    /// The settings lie in .local/share/zephrin, so .local and .local/share exist before the
    /// install and must survive the uninstall, while .local/bin and .local/lib do not exist yet.
    /// </summary>
    private string MakeHome(string name)
    {
        var home = _folder.File(name);
        Write(Path.Combine(home, ".local", "share", "zephrin", "settings.json"), PlayerData);
        return home;
    }

    /// <summary>
    /// Relative paths, with a slash after folders so that a file and a folder of the same name
    /// differ. Sorted, because the order of enumeration is not guaranteed and the arrays are
    /// compared element by element.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path) + (Directory.Exists(path) ? "/" : string.Empty))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>
    /// A program with a slash in it runs as a script through /bin/sh; a bare name is looked up on
    /// PATH. Arguments go through ArgumentList, so odd characters in a home's name need no quoting.
    /// </summary>
    private static ProgramResult Run(string home, string program, string? argument = null, string? dataHome = null)
    {
        // The scripts (a path) run through sh rather than executed themselves: a script this process has just written can
        // be held open for writing by a child that another test forks at that moment, and executing it would then fail
        // with "Text file busy".
        var script = program.Contains('/', StringComparison.Ordinal);
        var start = new ProcessStartInfo(script ? "/bin/sh" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (script)
        {
            start.ArgumentList.Add(program);
        }

        if (argument is not null)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["HOME"] = home;
        // The child inherits this process's environment, and a developer's own XDG_DATA_HOME would
        // send the entry and icons outside the test's home.
        start.Environment.Remove("XDG_DATA_HOME");
        if (dataHome is not null)
        {
            start.Environment["XDG_DATA_HOME"] = dataHome;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start.");
        return ProgramRun.Finish(process, timeoutSeconds: 60);
    }

    private static void Write(string path, string content, bool executable = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        if (executable)
        {
            // Replaces the whole mode: read, write and execute for the owner, nothing for anyone
            // else.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
