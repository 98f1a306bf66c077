namespace Zephrin.Tests.Shared;

/// <summary>
/// Frozen level files for tests that depend on what a level holds (an object's index, a line of its text), so that
/// reworking the shipped campaign leaves them alone; they keep the names they shipped under.
/// </summary>
internal static class FixtureLevels
{
    /// <summary>tests/Shared/FixtureLevels of the repository, found upwards from the test binaries.</summary>
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tests", "Shared", "FixtureLevels");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new DirectoryNotFoundException("tests/Shared/FixtureLevels not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The path of the fixture level file <paramref name="fileName"/> ("Level01.json").</summary>
    public static string File(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>Copies the fixture level files <paramref name="fileNames"/> into <paramref name="levelsFolder"/>, over the files there.</summary>
    public static void CopyInto(string levelsFolder, params string[] fileNames)
    {
        foreach (var name in fileNames)
        {
            System.IO.File.Copy(File(name), Path.Combine(levelsFolder, name), overwrite: true);
        }
    }
}
