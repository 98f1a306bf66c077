/*
 * Pins down the messages the asset loader gives for broken input. Each test starts from a loadable
 * assets folder, damages one part of it through AssetFolder or by deleting a file, and loads it
 * again, expecting an AssetLoadException. Messages have the form "file: field: reason", with
 * "(file)" or "(root)" in place of the field when the problem is not in a single field. Most cases
 * compare the whole text, so rewording a loader message means changing the expected text here too.
 */
using Halden.Zephrin.Content.Assets;

namespace Zephrin.Game.Tests.Content.Assets;

public sealed class AssetLoaderErrorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case damages a folder
    /// object of its own and no edit reaches another case.
    /// </summary>
    private readonly AssetFolder _assets = new();

    /// <summary>
    /// Called by xUnit after each case, also when an assertion has failed.
    /// </summary>
    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The third argument is JSON text, so a string carries its own quotes: "0" is the number zero,
    /// while "\"fast\"" is a string. Numbers sit just past a limit where there is one: cyclingLevel
    /// 100 with 100 levels fails because the last index is 99, and 3000000000 exceeds the 32-bit
    /// maximum of 2147483647. 1e300 fits a double but not a float, and gets the same message as
    /// 1e999. The reported file can differ from the edited one: a soundConfig of "CoreConfig" makes
    /// the loader read CoreConfig.json as a sound configuration, so the fault is its missing music
    /// field.
    /// </summary>
    [Theory]
    [InlineData("CoreConfig", "raycastBudget", JsonEdit.Remove, "config/CoreConfig.json: raycastBudget: the field is missing")]
    [InlineData("CoreConfig", "raycastBudgte", "6", "config/CoreConfig.json: raycastBudgte: unknown field")]
    [InlineData("CoreConfig", "bulletSpeed", "\"fast\"", "config/CoreConfig.json: bulletSpeed: expected a number, got the string \"fast\"")]
    [InlineData("CoreConfig", "bulletSpeed", "\"NaN\"", "config/CoreConfig.json: bulletSpeed: expected a number, got the string \"NaN\"")]
    [InlineData("CoreConfig", "bulletSpeed", "1e999", "config/CoreConfig.json: bulletSpeed: 1e999 is not a finite number")]
    [InlineData("CoreConfig", "bulletSpeed", "1e300", "config/CoreConfig.json: bulletSpeed: 1e300 is not a finite number")]
    [InlineData("CoreConfig", "bulletSpeed", "0", "config/CoreConfig.json: bulletSpeed: must be between 0.1 and 1000, got 0")]
    [InlineData("CoreConfig", "raycastBudget", "5.5", "config/CoreConfig.json: raycastBudget: expected a whole number, got 5.5")]
    [InlineData("CoreConfig", "raycastBudget", "0", "config/CoreConfig.json: raycastBudget: must be between 1 and 100, got 0")]
    [InlineData("CoreConfig", "raycastMaxDistance", "3000000000", "config/CoreConfig.json: raycastMaxDistance: 3000000000 is outside the range of a 32-bit integer")]
    [InlineData("CoreConfig", "coinReward", "-1", "config/CoreConfig.json: coinReward: must be at least 0, got -1")]
    [InlineData("CoreConfig", "enablePlayerCollision", "1", "config/CoreConfig.json: enablePlayerCollision: expected true or false, got the number 1")]
    [InlineData("CoreConfig", "levelRewards", "{}", "config/CoreConfig.json: levelRewards: expected an array, got an object")]
    [InlineData("CoreConfig", "levelRewards[4]", "null", "config/CoreConfig.json: levelRewards[4]: expected a number, got null")]
    [InlineData("CoreConfig", "cyclingLevel", "100", "config/CoreConfig.json: cyclingLevel: must be less than the number of levels (100), got 100")]
    [InlineData("CoreConfig", "levels", "[]", "config/CoreConfig.json: levels: must hold at least one entry")]
    [InlineData("CoreConfig", "levels[3]", "\"Level999\"", "config/CoreConfig.json: levels[3]: refers to the level Level999, but levels/Level999.json does not exist")]
    [InlineData("CoreConfig", "levels[0]", "\"../secret\"", "config/CoreConfig.json: levels[0]: \"../secret\" is not a valid asset name (letters, digits, '_' and '-' only)")]
    [InlineData("CoreConfig", "bulletPrefab", "\"Rocket\"", "config/CoreConfig.json: bulletPrefab: no code-built template is called Rocket (known: Bullet)")]
    [InlineData("CoreConfig", "schemesConfig", "\"Nope\"", "config/CoreConfig.json: schemesConfig: refers to the asset Nope, but config/Nope.json does not exist")]
    [InlineData("CoreConfig", "schemesConfig", "\"\"", "config/CoreConfig.json: schemesConfig: must not be empty")]
    [InlineData("ColorSchemesConfig", "ColorSchemes", "[]", "config/ColorSchemesConfig.json: ColorSchemes: must hold at least one entry")]
    [InlineData("ColorSchemeLagoon", "CameraBackground", "\"blue\"", "config/ColorSchemeLagoon.json: CameraBackground: \"blue\" is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")")]
    [InlineData("ColorSchemeLagoon", "BulletTrail[1].time", "1.5", "config/ColorSchemeLagoon.json: BulletTrail[1].time: must be between 0 and 1, got 1.5")]
    [InlineData("ColorSchemeMint", "SchemeObjects[8].objectMaterials[2].floats._ALPHA", "\"x\"", "config/ColorSchemeMint.json: SchemeObjects[8].objectMaterials[2].floats._ALPHA: expected a number, got the string \"x\"")]
    [InlineData("ColorSchemeMint", "SchemeObjects[0].objectMaterials[0].shine", "1", "config/ColorSchemeMint.json: SchemeObjects[0].objectMaterials[0].shine: unknown field")]
    [InlineData("ColorSchemeMint", "SchemeObjects[1].objectMaterials", "[]", "config/ColorSchemeMint.json: SchemeObjects[1].objectMaterials: must hold at least one entry")]
    [InlineData("CollectionPageGunmen", "skinItemConfigs[2].weight", "0", "config/CollectionPageGunmen.json: skinItemConfigs[2].weight: must be at least 1, got 0")]
    [InlineData("CollectionPageLegends", "skinPrices", "[]", "config/CollectionPageLegends.json: skinPrices: must hold at least one entry")]
    [InlineData("CollectionPageGunmen", "skinItemConfigs[1].look.gear", "\"None\"", "config/CollectionPageGunmen.json: skinItemConfigs[1].look.gear: the gunman always wears head gear (hair counts); \"None\" is not allowed")]
    [InlineData("CollectionPageGunmen", "skinItemConfigs[1].look.gun", "\"Laser\"", "config/CollectionPageGunmen.json: skinItemConfigs[1].look.gun: \"Laser\" is not one of Pistol, Revolver, Blaster, Rifle")]
    [InlineData("CollectionPageLegends", "skinItemConfigs[0].look.body", "\"blue\"", "config/CollectionPageLegends.json: skinItemConfigs[0].look.body: \"blue\" is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")")]
    [InlineData("CollectionPageLegends", "skinItemConfigs[3].preview", "\"SkinClassic\"", "config/GameAssets.json: collectionPagesConfig: the skin preview SkinClassic is used by two skins")]
    [InlineData("SoundConfig", "soundClips[3].clip", "\"synth:Laser\"", "config/SoundConfig.json: soundClips[3].clip: no synthesized clip is called Laser")]
    [InlineData("SoundConfig", "soundClips[0].clip", "\"GunShot.wav\"", "config/SoundConfig.json: soundClips[0].clip: \"GunShot.wav\" is not a clip reference (expected \"synth:<Name>\")")]
    [InlineData("SoundConfig", "music.type", "\"Loud\"", "config/SoundConfig.json: music.type: \"Loud\" is not one of Default")]
    [InlineData("SoundConfig", "music.volume", "1.5", "config/SoundConfig.json: music.volume: must be between 0 and 1, got 1.5")]
    [InlineData("VibrationsConfig", "Vibrations[1].id", "0", "config/VibrationsConfig.json: Vibrations[1].id: the id 0 is used twice")]
    [InlineData("GameAssets", "collectionPagesConfig", "[]", "config/GameAssets.json: collectionPagesConfig: must hold at least one entry")]
    [InlineData("GameAssets", "soundConfig", "\"CoreConfig\"", "config/CoreConfig.json: music: the field is missing")]
    public void A_broken_field_is_reported_as_file_field_and_reason(string asset, string path, string valueJson, string expected)
    {
        // The edit stands outside the Throws call, so a mistake in the path or value fails the
        // test by itself and is not taken for a loader error.
        _assets.Edit(asset, json => JsonEdit.Apply(json, path, valueJson));

        // Assert.Throws accepts only this exact type, so a JSON or I/O exception that escapes the
        // loader unwrapped fails the case.
        var error = Assert.Throws<AssetLoadException>(_assets.Load);

        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// Line and byte count from 1. In {"music": {}, } the closing brace after the stray comma is
    /// byte 15. For a file that ends too early the position is one past the last byte: {"objects":
    /// [ has 13 bytes and is reported at byte 14. A file of white space counts as empty, and
    /// comments and trailing commas are refused as invalid JSON.
    /// </summary>
    [Theory]
    [InlineData("config/CoreConfig.json", "", "config/CoreConfig.json: (file): the file is empty")]
    [InlineData("config/CoreConfig.json", " \r\n\t", "config/CoreConfig.json: (file): the file is empty")]
    [InlineData("config/CoreConfig.json", "[1, 2]", "config/CoreConfig.json: (root): expected an object, got an array")]
    [InlineData("config/CoreConfig.json", "{\"coinReward\": 1, \"coinReward\": 2}", "config/CoreConfig.json: coinReward: the field appears twice")]
    [InlineData("config/SoundConfig.json", "{\"music\": {}, }", "config/SoundConfig.json: (file): not valid JSON at line 1, byte 15")]
    [InlineData("config/SoundConfig.json", "{\"music\": {\"volume\": 1", "config/SoundConfig.json: (file): not valid JSON at line 1, byte 23: the file ends before the JSON value is complete")]
    [InlineData("config/SoundConfig.json", "music = loud", "config/SoundConfig.json: (file): not valid JSON at line 1, byte 1")]
    [InlineData("config/SoundConfig.json", "{\"music\": NaN}", "config/SoundConfig.json: (file): not valid JSON at line 1, byte 11")]
    [InlineData("config/VibrationsConfig.json", "{\n  // ids\n  \"Vibrations\": []\n}", "config/VibrationsConfig.json: (file): not valid JSON at line 2, byte 3")]
    [InlineData("levels/Level05.json", "{\"objects\": [", "levels/Level05.json: (file): not valid JSON at line 1, byte 14: the file ends before the JSON value is complete")]
    [InlineData("levels/Level07.json", "\"Level07\"", "levels/Level07.json: (root): expected an object, got the string \"Level07\"")]
    public void A_broken_file_is_reported_with_its_position(string file, string text, string expectedStart)
    {
        // Replaces the whole text, since these inputs could not be produced by editing a parsed
        // document.
        _assets.WriteRaw(file, text);

        var error = Assert.Throws<AssetLoadException>(_assets.Load);

        // Only the start is compared, which leaves room for detail after the position. The full
        // message is passed along so that a failure shows it.
        Assert.True(error.Message.StartsWith(expectedStart, StringComparison.Ordinal), error.Message);
        // Whatever follows the compared start must stay on the same line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_missing_asset_file_is_reported_at_the_field_that_names_it()
    {
        // GameAssets.json still names the sound configuration, so the error belongs to the file
        // that refers to it and not to the one that is gone.
        File.Delete(_assets.ConfigFile("SoundConfig"));

        var error = Assert.Throws<AssetLoadException>(_assets.Load);

        Assert.Equal("config/GameAssets.json: soundConfig: refers to the asset SoundConfig, but config/SoundConfig.json does not exist", error.Message);
        // The exception also carries file and field separately; both must agree with the start of
        // the message.
        Assert.Equal(("config/GameAssets.json", "soundConfig"), (error.File, error.Field));
    }

    [Fact]
    public void A_missing_manifest_or_folder_is_reported()
    {
        // Nothing refers to the manifest, so its absence is reported against the manifest itself,
        // with "(file)" as the field.
        File.Delete(_assets.ConfigFile("GameAssets"));
        var noManifest = Assert.Throws<AssetLoadException>(_assets.Load);
        // Calls the loader directly, because the folder to load must be one that does not exist;
        // templates and clips are the usual ones, so only the path is wrong.
        var noFolder = Assert.Throws<AssetLoadException>(() => GameAssets.LoadAll(Path.Combine(_assets.Path, "missing"), _assets.Templates, _assets.Clips));

        Assert.Equal("config/GameAssets.json: (file): the file does not exist", noManifest.Message);
        // Compares the end only, so the part of the path before the folder's name does not matter.
        Assert.EndsWith("missing: (file): the assets folder does not exist", noFolder.Message);
    }

    [Fact]
    public void The_first_problem_in_reading_order_is_the_one_reported()
    {
        // Plants three faults in one file: two values below their minimum of 1 and one unknown
        // field.
        _assets.Edit("CoreConfig", json =>
        {
            json["raycastMaxDistance"] = 0;
            json["raycastBudget"] = 0;
            json["extra"] = 1;
        });

        var error = Assert.Throws<AssetLoadException>(_assets.Load);

        // Comparing the whole message also shows that the loader stops at the first fault: neither
        // raycastBudget nor extra is mentioned.
        Assert.Equal("config/CoreConfig.json: raycastMaxDistance: must be between 1 and 10000, got 0", error.Message);
    }
}
