using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Storage;

[Collection("Runtime")]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string SettingsPath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveReopening()
    {
        var store = SettingsStore.Open(SettingsPath);
        store.SetInt("CurrentLevelNumber", 12);
        store.SetFloat("Volume", 0.25f);
        store.SetString("SkinItemsData", "{\"a\":[1,2]} ünïcode");
        store.SetInt("Money", 5);
        store.DeleteKey("Money");

        var reopened = SettingsStore.Open(SettingsPath);
        Assert.Equal(12, reopened.GetInt("CurrentLevelNumber"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal("{\"a\":[1,2]} ünïcode", reopened.GetString("SkinItemsData"));
        Assert.False(reopened.HasKey("Money"));
        Assert.Equal(3, reopened.GetInt("Money", 3));
        Assert.True(reopened.HasKey("Volume"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFile()
    {
        var store = SettingsStore.Open(SettingsPath);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteAll();

        Assert.Empty(SettingsStore.Open(SettingsPath).Keys);
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault()
    {
        using var host = new HeadlessHost();
        using var log = new LoggedErrors();
        var store = SettingsStore.Open(SettingsPath);
        store.SetString("Sound", "on");

        Assert.Equal(-1, store.GetInt("Sound", -1));
        Assert.Contains(log.Messages, m => m.Contains("'Sound'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStaticFacadeUsesTheRuntimesFile()
    {
        using (var host = new HeadlessHost(new RuntimeOptions { SettingsFilePath = SettingsPath }))
        {
            Prefs.SetInt("vibroEnabled", 1);
        }

        Assert.Equal(1, SettingsStore.Open(SettingsPath).GetInt("vibroEnabled"));
    }

    public static TheoryData<string> CorruptContents => new()
    {
        "{ \"ints\": { \"a\": 1 ",
        "[1, 2, 3]",
        "\0\0\0garbage",
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void ACorruptFileIsMovedAsideLoggedAndDefaultsAreUsed(string content)
    {
        File.WriteAllText(SettingsPath, content);
        using var log = new LoggedErrors();

        var store = SettingsStore.Open(SettingsPath);

        Assert.Empty(store.Keys);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Messages, m => m.StartsWith("Warning:", StringComparison.Ordinal) && m.Contains(aside, StringComparison.Ordinal));

        store.SetInt("CurrentLevelNumber", 2);
        Assert.Equal(2, SettingsStore.Open(SettingsPath).GetInt("CurrentLevelNumber"));
    }

    [Fact]
    public void AValueOfTheWrongTypeIsDroppedAndTheRestKept()
    {
        File.WriteAllText(SettingsPath, "{\"ints\":{\"good\":3,\"bad\":\"text\"},\"strings\":{\"s\":\"v\"}}");
        var store = SettingsStore.Open(SettingsPath);

        Assert.Equal(3, store.GetInt("good"));
        Assert.False(store.HasKey("bad"));
        Assert.Equal("v", store.GetString("s"));
    }
}
