/*
 * Checks that the code names in the architecture notes still exist in the source. One regex pulls
 * the references out of the markdown, and Faults turns each into a list of messages, empty when
 * the reference holds. A reference with a file goes through FileFaults, which checks file and type
 * before the members; one without goes straight to MemberFaults if the type is ours. Declarations
 * are found by regex in the source text, not by reflection.
 */
using System.Text.RegularExpressions;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Architecture;

/// <summary>
/// Every <c>File.cs: Type.Member</c> that docs/ARCHITECTURE.md names is a member declared by that type in that file, and
/// every <c>Type.Member</c> it names of one of our types is declared by that type.
/// </summary>
public sealed partial class ArchitectureNotesTests
{
    /// <summary>
    /// The parent of the shipped assets folder; the notes and the source folders are looked up from
    /// here.
    /// </summary>
    private static readonly string Root = Path.GetDirectoryName(AssetFolder.ShippedDirectory)!;

    private static readonly string[] Sources = ["src", "tests", "bench"];

    [Fact]
    public void Every_file_type_and_member_the_notes_name_exists()
    {
        var notes = File.ReadAllText(Path.Combine(Root, "docs", "ARCHITECTURE.md"));
        var references = FileMemberReference().Matches(notes);
        // Without this, a change in the notes' format that stops the regex from matching would let
        // the test pass with nothing checked.
        Assert.NotEmpty(references);

        var faults = references.SelectMany(Faults).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("src/Game/Gameplay/Game/MGame.Flow.cs", "MGame", "LoadLevelRoutine", true)]
    [InlineData("src/Game/Gameplay/Game/MGame.Flow.cs", "MGame", "NoSuchRoutine", false)]
    [InlineData("src/Game/Gameplay/Game/MGame.Flow.cs", "LobbyScreen", "Show", false)]
    [InlineData("MInput.Pointer.cs", "MInput", "BindOnDragEvents", true)]
    [InlineData("src/Game/NoSuchFile.cs", "MGame", "LoadLevel", false)]
    public void A_reference_is_checked_for_its_file_its_type_and_its_member(string file, string type, string member, bool exists) =>
        Assert.Equal(exists, !Faults(file, type, [member]).Any());

    [Theory]
    [InlineData("LevelStars", "Record", true)]
    [InlineData("LevelStars", "Forget", false)]
    [InlineData("CGame", "PlayTemplate", true)]
    [InlineData("Console", "WriteLine", true)]
    public void A_member_named_without_its_file_is_checked_on_our_types(string type, string member, bool exists) =>
        Assert.Equal(exists, !Faults("", type, [member]).Any());

    /// <summary>
    /// A repeated group keeps all its matches only in Captures, and the notes may list several
    /// members after one type. An absent file group has the value "".
    /// </summary>
    private static IEnumerable<string> Faults(Match reference) =>
        Faults(reference.Groups["file"].Value, reference.Groups["type"].Value,
            reference.Groups["member"].Captures.Select(c => c.Value).ToArray());

    private static IEnumerable<string> Faults(string file, string type, string[] members)
    {
        var named = $"`{(file == "" ? "" : file + ": ")}{type}.{string.Join(" / ", members)}`";
        if (file == "")
        {
            // A type that no source file declares, such as Console, belongs to a library and gives
            // no fault.
            return TypeFiles(type).Any() ? MemberFaults(named, type, members) : [];
        }

        return FileFaults(named, file, type, members);
    }

    private static IEnumerable<string> FileFaults(string named, string file, string type, string[] members)
    {
        var files = FindFiles(file);
        // Zero means the file is missing, and more than one means that a bare file name is
        // ambiguous.
        if (files.Count != 1)
        {
            yield return $"{named}: {files.Count} files are called {file}";
            yield break;
        }

        // Read from disk because a path written in the notes can differ in its separators from the
        // keys of SourceText.
        if (!TypeDeclaration(type).IsMatch(File.ReadAllText(files[0])))
        {
            yield return $"{named}: {file} declares no type {type}";
            yield break;
        }

        foreach (var fault in MemberFaults(named, type, members))
        {
            yield return fault;
        }
    }

    private static IEnumerable<string> MemberFaults(string named, string type, string[] members)
    {
        // The text of all files declaring the type is joined, so a member in any part of a partial
        // class counts, whichever part the reference names.
        var typeText = string.Concat(TypeFiles(type).Select(f => SourceText.Value[f]));
        foreach (var member in members.Where(m => !MemberDeclaration(m).IsMatch(typeText)))
        {
            yield return $"{named}: {type} declares no member {member}";
        }
    }

    /// <summary>
    /// A name with a slash is a path from the root and gives at most one file; a bare name is
    /// searched for in all the source folders.
    /// </summary>
    private static List<string> FindFiles(string file) => file.Contains('/')
        ? [.. new[] { Path.Combine(Root, file) }.Where(File.Exists)]
        : [.. SourceFiles().Where(f => Path.GetFileName(f) == file)];

    private static IEnumerable<string> TypeFiles(string type) =>
        SourceFiles().Where(f => TypeDeclaration(type).IsMatch(SourceText.Value[f]));

    /// <summary>
    /// Lazy, so the files are read once, on first use, and shared by all the cases.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> SourceText = new(() =>
        SourceFiles().ToDictionary(f => f, File.ReadAllText));

    private static IEnumerable<string> SourceFiles() => Sources
        .Select(s => Path.Combine(Root, s))
        .Where(Directory.Exists)
        .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
        .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                    && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// The closing word boundary keeps MGame from matching a longer name such as MGameInstaller.
    /// </summary>
    private static Regex TypeDeclaration(string type) =>
        new($@"\b(class|struct|record|interface|enum)\s+{Regex.Escape(type)}\b");

    /// <summary>A line that declares the member: modifiers or a type before the name, then a parameter list, body or value.</summary>
    private static Regex MemberDeclaration(string member) =>
        new($@"^\s*(?!return\b|await\b|new\b|throw\b|yield\b|else\b|case\b|var\b)(?:[\w<>\[\]?,.():]+\s+)+{Regex.Escape(member)}\s*(\(|<|\{{|=>|;|=|,|\)|$)",
            RegexOptions.Multiline);

    /// <summary>
    /// "MGame.Show / Hide" in backticks gives the type MGame and two member captures. The lookahead
    /// keeps a file name such as "README.md" from being read as a type and its member.
    /// </summary>
    [GeneratedRegex(@"`(?:(?<file>[\w./-]+\.cs): )?(?<type>[A-Z]\w*)\.(?<member>(?!(?:cs|json|md|sh)`)[A-Za-z_]\w*)(?:\(\))?(?: / (?<member>\w+))*`")]
    private static partial Regex FileMemberReference();
}
