/*
 * Compares the cache folder names that SkinPhotoStudio derives from small lists of skins, without
 * starting the game.
 */
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;

namespace Zephrin.Game.Tests.Screens;

/// <summary>The previews' cache folder is keyed by the skins' content: kept while they stay, new when one changes.</summary>
public sealed class SkinPhotoCacheTests
{
    /// <summary>
    /// The first skin stays fixed and the second takes the given look, so two lists differ only
    /// where a test wants it.
    /// </summary>
    private static List<CollectionItem> Skins(SkinLook second) =>
    [
        new CollectionItem { Id = 0, Preview = "SkinClassic", Look = SkinLook.Classic },
        new CollectionItem { Id = 1, Preview = "SkinOther", Look = second },
    ];

    [Fact]
    public void The_same_skins_reuse_the_folder_and_a_changed_look_or_name_gets_a_new_one()
    {
        var other = SkinLook.Classic with { Gear = HeadGear.Crown };
        var folder = SkinPhotoStudio.CacheFolder("/data", Skins(other));

        // The look is built a second time with equal values, so the folder must depend on content
        // and not on object identity.
        Assert.Equal(folder, SkinPhotoStudio.CacheFolder("/data", Skins(SkinLook.Classic with { Gear = HeadGear.Crown })));
        Assert.NotEqual(folder, SkinPhotoStudio.CacheFolder("/data", Skins(other with { GunColor = Zephrin.Engine.Color.White })));
        // Only the preview names change here, the looks stay the same; that alone must move the
        // cache.
        Assert.NotEqual(folder, SkinPhotoStudio.CacheFolder("/data", Skins(other).Select(s => new CollectionItem { Id = s.Id, Preview = s.Preview + "2", Look = s.Look }).ToList()));
        Assert.StartsWith(Path.Combine("/data", SkinPhotoStudio.CacheFolderName), folder);
    }
}
