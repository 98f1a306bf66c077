/*
 * Damages one asset at a time in a copy of the assets folder and checks how the real program
 * reports it. Each entry of s_damages pairs an edit with the file and words the report must
 * mention; the theories receive its name, and Apply carries out the edit before the program is
 * run. AssertRefusedWithOneLine serves the headless and windowed runs, while the level validator
 * has looser rules of its own. Two further tests cover which of several bad levels is named and
 * that the copy starts when nothing is damaged.
 */
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Hardening;

/// <summary>
/// A damaged assets folder (given with --assets) stops the program before it starts with one line naming the file,
/// the field and the reason, exit code 1, no stack trace, and the settings store untouched.
/// </summary>
public sealed class BadAssetTests : IDisposable
{
    /// <summary>
    /// Compared as exact text after the run, so even a rewrite with the same values in another
    /// layout fails the test.
    /// </summary>
    private const string StoredSettings = "{\"ints\":{\"CurrentLevelNumber\":3,\"Money\":250}}";

    /// <summary>
    /// Each edit should trip only the check it is named after. The 300,000 spaces keep the level
    /// valid JSON but push it past 256 KB (262,144 bytes), whereas the 4,000 coins add 40
    /// characters each, 160,000 in all, and so break the object limit without the added text
    /// reaching the size limit. 1e999 and 1e400 are well-formed JSON numbers too large for a
    /// double. ExpectedFile can be shorter than File, as levels are looked for by bare file name.
    /// </summary>
    private static readonly Dictionary<string, Damage> s_damages = new()
    {
        ["truncated asset"] = new("config/CoreConfig.json", t => t[..(t.Length / 2)], "config/CoreConfig.json", "(file)"),
        ["empty asset"] = new("config/SoundConfig.json", _ => string.Empty, "config/SoundConfig.json", "the file is empty"),
        ["not JSON"] = new("config/ColorSchemeMint.json", _ => "<scheme>mint</scheme>", "config/ColorSchemeMint.json", "not valid JSON"),
        ["wrong type"] = new("config/CoreConfig.json", t => Replace(t, "\"inputSensitivity\": 0.2", "\"inputSensitivity\": \"fast\""), "config/CoreConfig.json", "inputSensitivity"),
        ["missing field"] = new("config/CoreConfig.json", t => Replace(t, "\"levelGroupSize\": 5,", string.Empty), "config/CoreConfig.json", "levelGroupSize"),
        ["unknown field"] = new("config/CoreConfig.json", t => Replace(t, "\"levelGroupSize\": 5,", "\"levelGroupSize\": 5, \"levelGroupSise\": 5,"), "config/CoreConfig.json", "levelGroupSise"),
        ["NaN as text"] = new("config/CoreConfig.json", t => Replace(t, "\"inputSensitivity\": 0.2", "\"inputSensitivity\": \"NaN\""), "config/CoreConfig.json", "inputSensitivity"),
        ["infinite number"] = new("config/CoreConfig.json", t => Replace(t, "\"inputSensitivity\": 0.2", "\"inputSensitivity\": 1e999"), "config/CoreConfig.json", "inputSensitivity"),
        ["out of range"] = new("config/CoreConfig.json", t => Replace(t, "\"LevelFailTimer\": 1.5", "\"LevelFailTimer\": -1.5"), "config/CoreConfig.json", "LevelFailTimer"),
        ["empty graphics settings"] = new("config/graphicsSettings.json", _ => string.Empty, "config/graphicsSettings.json", "the file is empty"),
        ["truncated graphics settings"] = new("config/graphicsSettings.json", t => t[..(t.Length / 2)], "config/graphicsSettings.json", "ends before the JSON value is complete"),
        ["array-shaped graphics settings"] = new("config/graphicsSettings.json", _ => "[{\"SettingLevels\": {}}]", "config/graphicsSettings.json", "object"),
        ["deeply nested graphics settings"] = new("config/graphicsSettings.json", _ => "{\"SettingLevels\": " + new string('[', 200) + new string(']', 200) + "}", "config/graphicsSettings.json", "depth"),
        ["graphics settings value not allowed"] = new("config/graphicsSettings.json", t => Replace(t, "\"GeneralAntiAliasing\": 2", "\"GeneralAntiAliasing\": 3"), "config/graphicsSettings.json", "SettingLevels.High.GeneralAntiAliasing"),
        ["truncated level"] = new("levels/Level05.json", t => t[..(t.Length / 2)], "Level05.json", "(file)"),
        ["empty level"] = new("levels/Level05.json", _ => string.Empty, "Level05.json", "the file is empty"),
        ["level number not finite"] = new("levels/Level01.json", t => Replace(t, "\"rotation\": 96.75", "\"rotation\": 1e400"), "Level01.json", "objects[3].rotation"),
        ["level number out of range"] = new("levels/Level01.json", t => Replace(t, "\"colorSchemeIndex\": 0", "\"colorSchemeIndex\": 99"), "Level01.json", "colorSchemeIndex"),
        ["no player"] = new("levels/Level01.json", t => RemoveLine(t, "\"kind\": \"player\""), "Level01.json", "no player"),
        ["two players"] = new("levels/Level01.json", t => Replace(t, "{\"kind\": \"player\",", "{\"kind\": \"player\", \"position\": [2, 0, 7], \"rotation\": 0},\n    {\"kind\": \"player\","), "Level01.json", "second player"),
        ["enemy inside a wall"] = new("levels/Level01.json", t => Replace(t, "[-0.62, 0, -4.69]", "[-4.45, 0, -2.8]"), "Level01.json", "inside the wall"),
        ["level file too large"] = new("levels/Level05.json", t => t + new string(' ', 300_000), "Level05.json", "larger than 256 KB"),
        ["too many level objects"] = new("levels/Level05.json", t => Replace(t, "\"objects\": [", "\"objects\": [" + string.Concat(Enumerable.Repeat("{\"kind\": \"coin\", \"position\": [0, 0, 0]},", 4_000))), "Level05.json", "at most 500"),
        ["missing level file"] = new("levels/Level07.json", null, "Level07", "does not exist"),
        ["missing font"] = new("fonts/DejaVuSans.ttf", null, "fonts/DejaVuSans.ttf", "does not exist"),
        ["broken font"] = new("fonts/DejaVuSans-Bold.ttf", _ => "not a font", "fonts/DejaVuSans-Bold.ttf", "TrueType"),
        ["missing shader"] = new("shaders/lit.fs.glsl", null, "shaders/lit.fs.glsl", "does not exist"),
        ["empty shader"] = new("shaders/outline.vs.glsl", _ => string.Empty, "shaders/outline.vs.glsl", "the file is empty"),
    };

    /// <summary>A stack-trace frame such as "at Halden.Zephrin.Foo.Bar(".</summary>
    private const string StackFrame = @"\bat [\w.`<>]+\(";

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every damage is made in an
    /// AssetsCopy of its own and none carries over to the next case.
    /// </summary>
    private readonly AssetsCopy _assets = new();
    private readonly TempFolder _folder = new();

    // The damages to Level01 edit lines of the level as it once shipped.
    public BadAssetTests() => Zephrin.Tests.Shared.FixtureLevels.CopyInto(_assets.File("levels"), "Level01.json");

    /// <summary>
    /// Only names go to xUnit, since Damage is private and holds a delegate; the tests look the
    /// entry up again by name.
    /// </summary>
    public static TheoryData<string> AllDamages => new(s_damages.Keys);

    /// <summary>Damages the validator reads: data assets and level files (fonts and shaders belong to the window).</summary>
    public static TheoryData<string> DataDamages => new(s_damages.Where(d => !d.Value.File.StartsWith("fonts/") && !d.Value.File.StartsWith("shaders/")).Select(d => d.Key));

    public void Dispose()
    {
        _assets.Dispose();
        _folder.Dispose();
    }

    /// <summary>Damages tried in a windowed run too, whose window opens while the content is still being read.</summary>
    public static TheoryData<string> WindowDamages => new("not JSON", "truncated level", "broken font");

    /// <summary>
    /// The frame limit is there so that a damage the program lets through leads to a failed
    /// assertion on the exit code, not to a run without end.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllDamages))]
    public void TheGameRefusesToStartWithOneLineAndLeavesTheStoreAlone(string damage) =>
        AssertRefusedWithOneLine(damage, ["--headless", "--autoplay", "--max-frames", "120"], display: null);

    [Theory]
    [MemberData(nameof(WindowDamages))]
    public void AWindowedRunRefusesTheSameWayAfterItsWindowOpened(string damage)
    {
        // Must outlive the run, which draws on it; it is disposed after the assertions.
        using var display = new VirtualDisplay();
        AssertRefusedWithOneLine(damage, ["--max-frames", "120"], display.Name);
    }

    /// <summary>
    /// Damages the assets, seeds the store, runs the program and checks the refusal. The damage and
    /// the settings file must both be in place before the run, because the program reads them as it
    /// starts.
    /// </summary>
    private void AssertRefusedWithOneLine(string damage, string[] run, string? display)
    {
        var expected = Apply(s_damages[damage]);
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, StoredSettings);

        var result = ProgramRun.Run([.. run, "--assets", _assets.Path, "--data-dir", data], display);

        Assert.Equal(1, result.ExitCode);
        // Fails on no line as well as on two or more, so a correct message followed by further
        // output is still a failure.
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("zephrin: ", line);
        Assert.Contains(expected.ExpectedFile, line);
        Assert.Contains(expected.Mention, line);
        // A reworded or shortened trace is caught too: this looks for a call frame, and the next
        // check for an exception's type name.
        Assert.DoesNotMatch(StackFrame, line);
        Assert.DoesNotContain("Exception", line);
        Assert.Equal(StoredSettings, File.ReadAllText(settings));
        // Only settings.json may be left at the top of the data folder, so a backup, log or
        // temporary file beside it fails the test.
        Assert.Single(Directory.GetFiles(data));
    }

    /// <summary>
    /// Looser than the game's check: the validator may print other lines, but exactly one must hold
    /// both the file and the reason. It reports on standard output, and standard error must stay
    /// empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(DataDamages))]
    public void TheLevelValidatorNamesTheSameProblem(string damage)
    {
        var expected = Apply(s_damages[damage]);

        var result = ProgramRun.Run(["--validate-levels", "--assets", _assets.Path]);

        Assert.NotEqual(0, result.ExitCode);
        var problem = Assert.Single(result.StandardOutput.Split('\n'), l => l.Contains(expected.ExpectedFile, StringComparison.Ordinal) && l.Contains(expected.Mention, StringComparison.Ordinal));
        Assert.DoesNotMatch(StackFrame, problem);
        Assert.Empty(result.StandardError);
    }

    [Fact]
    public void OfSeveralBadLevelsTheFirstInPlayOrderIsNamed()
    {
        // Damaged in the reverse of play order, so naming the first file damaged would not pass.
        // The single error line also shows that the other two are not reported.
        foreach (var level in new[] { "Level60.json", "Level31.json", "Level04.json" })
        {
            _assets.Edit("levels/" + level, _ => string.Empty);
        }

        var result = ProgramRun.Run(["--headless", "--max-frames", "30", "--assets", _assets.Path, "--data-dir", _folder.File("data")]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Level04.json", Assert.Single(result.ErrorLines));
    }

    /// <summary>
    /// The control for the refusals: the same arguments as the test above but no damage, so a
    /// failure here means that the copy itself, with its replaced Level01, does not start.
    /// </summary>
    [Fact]
    public void TheUndamagedCopyStarts()
    {
        var result = ProgramRun.Run(["--headless", "--max-frames", "30", "--assets", _assets.Path, "--data-dir", _folder.File("data")]);

        Assert.True(result.ExitCode == 0, result.StandardError);
    }

    /// <summary>
    /// Carries out the damage on this case's copy and hands the entry back, so the caller can go on
    /// to its expected file and words.
    /// </summary>
    private Damage Apply(Damage damage)
    {
        if (damage.Edit is null)
        {
            File.Delete(_assets.File(damage.File));
        }
        else
        {
            _assets.Edit(damage.File, damage.Edit);
        }

        return damage;
    }

    /// <summary>
    /// string.Replace returns the text unchanged when nothing matches, which would leave the asset
    /// undamaged, so the old text is asserted first. An asset whose wording or spacing has changed
    /// therefore fails here, when the edit runs, and not later as a puzzling exit code. Every
    /// occurrence is replaced.
    /// </summary>
    private static string Replace(string text, string old, string replacement)
    {
        Assert.Contains(old, text);
        return text.Replace(old, replacement, StringComparison.Ordinal);
    }

    /// <summary>
    /// Drops whole lines, so the object to remove must sit on one line together with its comma for
    /// the rest to stay valid JSON.
    /// </summary>
    private static string RemoveLine(string text, string containing) =>
        string.Join('\n', text.Split('\n').Where(line => !line.Contains(containing, StringComparison.Ordinal)));

    /// <summary>One way to damage one file (null edit: delete it) and what the error line must mention.</summary>
    private sealed record Damage(string File, Func<string, string>? Edit, string ExpectedFile, string Mention);
}
