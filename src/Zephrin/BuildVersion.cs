using System.Reflection;

namespace Zephrin;

/// <summary>
/// The program's version, read from its assembly: the project's version and, for a build from a git checkout,
/// the commit it was built from.
/// </summary>
internal static class BuildVersion
{
    private const int ShortCommitLength = 12;

    static BuildVersion()
    {
        var informational = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = informational.IndexOf('+');
        Version = plus < 0 ? informational : informational[..plus];
        Commit = plus < 0 ? null : informational[(plus + 1)..];
        Text = Commit is null ? Version : $"{Version}+{Commit[..Math.Min(ShortCommitLength, Commit.Length)]}";
    }

    /// <summary>The project's version, for example 0.1.0.</summary>
    public static string Version { get; }

    /// <summary>The full commit hash, or null when the build did not come from a git checkout.</summary>
    public static string? Commit { get; }

    /// <summary>The version with the short commit, for example 0.1.0+e6c6641d621e: what the program reports and logs.</summary>
    public static string Text { get; }
}
