/*
 * Checks how DataPaths picks the data and cache folders from an explicit argument, the XDG
 * variables and HOME. The variables belong to the whole process, so the field initialisers save
 * them before a case runs and Dispose puts them back. xUnit builds a new instance for each case,
 * which makes that save and restore wrap every row.
 */
namespace Zephrin.Engine.Tests.Storage;

[Collection("Runtime")]
public sealed class DataPathsTests : IDisposable
{
    /// <summary>
    /// Null when the variable was unset; passing null back in Dispose removes it again.
    /// </summary>
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _home = Environment.GetEnvironmentVariable("HOME");
    private readonly string? _cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Environment.SetEnvironmentVariable("HOME", _home);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", _cache);
    }

    /// <summary>
    /// A relative XDG value is passed over in favour of HOME, and a HOME that is relative or names
    /// a missing folder yields no result.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", null, "/srv/data/zephrin")]
    [InlineData(null, "/tmp", "/tmp/.local/share/zephrin")]
    [InlineData("relative/data", "/tmp", "/tmp/.local/share/zephrin")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    [InlineData(null, "/no/such/home", null)]
    [InlineData("relative/data", "relative/home", null)]
    public void TheFolderComesFromXdgDataHomeThenHomeAndOtherwiseMustBeGiven(string? xdg, string? home, string? expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);

        if (expected is null)
        {
            var refused = Assert.Throws<DataFolderException>(() => DataPaths.ResolveDataDirectory(null));
            Assert.Contains("--data-dir", refused.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(expected, DataPaths.ResolveDataDirectory(null));
        }

        // An explicit folder comes back unchanged, with no "zephrin" added, even in the rows that
        // have just thrown.
        Assert.Equal("/given", DataPaths.ResolveDataDirectory("/given"));
    }

    /// <summary>
    /// With no usable variable the cache resolves to null instead of throwing. A given data folder
    /// wins over both variables and holds the cache itself, as "/given/cache".
    /// </summary>
    [Theory]
    [InlineData(null, "/srv/cache", "/tmp", "/srv/cache/zephrin")]
    [InlineData(null, null, "/tmp", "/tmp/.cache/zephrin")]
    [InlineData(null, "relative/cache", "/tmp", "/tmp/.cache/zephrin")]
    [InlineData(null, null, "/no/such/home", null)]
    [InlineData(null, "relative/cache", null, null)]
    [InlineData("/given", "/srv/cache", "/tmp", "/given/cache")]
    public void TheCacheComesFromXdgCacheHomeThenHomeOrLivesInAGivenDataFolder(string? dataFolder, string? xdg, string? home, string? expected)
    {
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);

        Assert.Equal(expected, DataPaths.ResolveCacheDirectory(dataFolder));
    }
}
