namespace Zephrin.Desktop.Tests.Support;

/// <summary>The checkout the tests were built from: the first folder above the test binaries that holds test.sh.</summary>
public static class RepositoryFolder
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "test.sh")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("test.sh was not found above " + AppContext.BaseDirectory);
    }
}
