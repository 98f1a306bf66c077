/*
 * Checks the content of the assets as loaded: level list, rewards, shot values, colour schemes,
 * collection pages, sounds and vibrations. Most tests load an unedited AssetFolder and compare the
 * result with rules the game's data must keep, so a change to the data can fail here without any
 * change to code. The last two tests look at the loader instead: when templates are built, and
 * whether a repeated asset name yields one shared object.
 */
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Content.Assets;

public sealed class ShippedAssetsTests : IDisposable
{
    /// <summary>
    /// Ids looked up in each scheme; a new object kind that needs colours is covered only once its
    /// id is listed here.
    /// </summary>
    private static readonly string[] s_colorObjects = ["Floor", "Wall", "Decoration", "Player", "Enemy", "Barrel", "Coin", "Safe", "Safe_inside", "Bullet"];

    private readonly AssetFolder _assets = new();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Core_config_lists_the_levels_with_rising_rewards_and_a_cycle_inside_them()
    {
        var core = _assets.Load().CoreConfig;

        // The format 00 pads to at least two digits, so the names run Level01 to Level99 and then
        // Level100, compared in order.
        Assert.Equal(Enumerable.Range(1, 100).Select(i => $"Level{i:00}"), core.levels.Select(l => l.Name));
        Assert.Equal(Enumerable.Repeat(10, 10), core.chapters.Select(c => c.levelCount));
        // The lower bound of 1 keeps the first level out of the cycle.
        Assert.InRange(core.cyclingLevel, 1, core.levels.Count - 1);
        Assert.Equal(core.levels.Count, core.levelRewards.Count);
        // Zipping the list with itself shifted by one compares neighbours; two equal rewards fail
        // as well.
        Assert.True(core.levelRewards.Zip(core.levelRewards.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(Path.Combine(_assets.LevelsDirectory, "Level07.json"), core.levels[6].FilePath);
    }

    [Fact]
    public void Shot_values_give_long_ricochets_that_fly_a_full_path_in_under_two_seconds()
    {
        var core = _assets.Load().CoreConfig;

        Assert.InRange(core.raycastBudget, 5, 10);
        Assert.InRange(core.raycastMaxDistance, 30, 50);
        // The path check below is stricter than this range: 50 / speed under 1.5 needs a speed
        // above about 33.3, while 28 would take 1.79 seconds.
        Assert.InRange(core.bulletSpeed, 28f, 35f);
        Assert.Equal("Bullet", core.bulletPrefab!.Name);
        // Two bounces across the 14 x 24 arena make a path of about 50 units.
        Assert.True(50f / core.bulletSpeed < 1.5f);
    }

    [Fact]
    public void Every_scheme_colours_every_object_kind_and_the_safe_inside_has_three_materials_the_last_with_alpha()
    {
        var schemes = _assets.Load().CoreConfig.schemesConfig!.ColorSchemes;

        Assert.True(schemes.Count >= 5);
        // Two schemes with the same background would make the distinct count smaller than the
        // list.
        Assert.Equal(schemes.Count, schemes.Select(s => s.CameraBackground).Distinct().Count());
        foreach (var scheme in schemes)
        {
            Assert.All(s_colorObjects, id => Assert.NotNull(scheme.GetMaterialsByID(id)));
            var inside = scheme.GetMaterialsByID("Safe_inside")!;
            Assert.Equal(3, inside.Length);
            Assert.True(inside[2].HasProperty(Material.AlphaProperty));
            Assert.Equal(1f, inside[2].GetFloat(Material.AlphaProperty));
            // The trail is opaque at its start, 0, and fully transparent at its end, 1.
            Assert.Equal(1f, scheme.BulletTrail!.Evaluate(0f).A);
            Assert.Equal(0f, scheme.BulletTrail.Evaluate(1f).A);
        }
    }

    [Fact]
    public void Collection_pages_have_price_ladders_and_positive_weights()
    {
        var pages = _assets.Load().CollectionPages;

        Assert.True(pages.Count >= 2);
        Assert.All(pages, page =>
        {
            // Needed on its own, because the rising-price check below passes for an empty list,
            // and for a single price too.
            Assert.NotEmpty(page.skinPrices);
            Assert.All(page.skinItemConfigs, skin => Assert.True(skin.weight > 0));
            Assert.True(page.skinPrices.Zip(page.skinPrices.Skip(1)).All(p => p.Second > p.First));
        });
    }

    [Fact]
    public void Sound_config_has_music_and_one_clip_per_sound_the_game_plays()
    {
        var sound = _assets.Load().Sound;
        SoundType[] played = [SoundType.LevelComplete, SoundType.LevelFailed, SoundType.ButtonClick, SoundType.GunShot,
            SoundType.BarrelExplosion, SoundType.CoinCollected, SoundType.BulletRicochet, SoundType.CurrencyCollectFX,
            SoundType.HostageHit, SoundType.GlassShatter, SoundType.ShieldClang, SoundType.SoftWallThud,
            SoundType.PortalWarp, SoundType.MovingWallClang, SoundType.PatrolDown];

        Assert.Equal("Music", sound.Music.Clip!.Name);
        // Sorting both sides makes the order in the file irrelevant, yet a missing, extra or
        // doubled type still fails.
        Assert.Equal(played.Order(), sound.SoundClips.Select(c => c.Type).Order());
        Assert.All(sound.SoundClips, c => Assert.InRange(c.Volume, 0.1f, 1f));
    }

    [Fact]
    public void Vibrations_cover_the_ids_the_game_plays()
    {
        var ids = _assets.Load().Vibrations.Vibrations.Select(v => v.id);

        // The ids must match exactly; 3 is not among them.
        Assert.Equal([0, 1, 2, 4], ids.Order());
    }

    [Fact]
    public void Templates_are_resolved_by_name_and_built_only_when_first_used()
    {
        var catalog = new Halden.Zephrin.Content.Assets.TemplateCatalog();
        // The factory below captures this counter, so it shows how often the template is really
        // built.
        var built = 0;
        catalog.Register("Bullet", () =>
        {
            built++;
            return global::Zephrin.Engine.GameObject.CreateTemplate("Bullet");
        });

        var core = Halden.Zephrin.Content.Assets.GameAssets.LoadAll(_assets.Path, catalog, _assets.Clips).CoreConfig;
        // Loading only resolves the name; the factory runs at the first read of Template, and the
        // second read returns the same object.
        Assert.Equal(0, built);

        var first = core.bulletPrefab!.Template;
        Assert.Same(first, core.bulletPrefab.Template);
        Assert.Equal(1, built);
        Assert.Equal("Bullet", first.Name);
    }

    [Fact]
    public void An_asset_named_twice_is_loaded_once_and_shared()
    {
        // Appends a name that the list already holds at index 2, so the last entry and that one
        // must be the same instance. Reordering the shipped schemes breaks this test.
        _assets.Edit("ColorSchemesConfig", json => json["ColorSchemes"]!.AsArray().Add("ColorSchemeMint"));

        var schemes = _assets.Load().CoreConfig.schemesConfig!.ColorSchemes;

        Assert.Same(schemes[2], schemes[^1]);
    }
}
