/*
 * Checks where the skin previews come from under three conditions: an exporter but no cache, a
 * filled cache, and neither. Each test prepares its condition first and then calls RunStudio,
 * which plays start-up to the lobby and waits for the studio to finish, so an exporter or cache
 * file added later would come too late. The results are read from the session count, the photos'
 * file paths and the captured log.
 */
using Halden.Zephrin;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;
using Zephrin.Tests.Shared;

namespace Zephrin.Game.Tests.Screens;

/// <summary>The shipped game's skin previews: photographed once into the data folder, then read from there.</summary>
[Collection("Runtime")]
public sealed class SkinPhotoStudioTests : IDisposable
{
    /// <summary>A valid one-pixel PNG.</summary>
    private static readonly byte[] s_Pixel = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=");

    private readonly ShippedGame _game = new(AssetFolder.ShippedDirectory);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Flattens the pages into one list in page order. The collection must already be registered
    /// and filled, so callers run the host first.
    /// </summary>
    private static List<CollectionItem> Skins() => App.Common.Resolve<CCollection>()!.Items.SelectMany(page => Enumerable.Range(0, page.Count).Select(i => page[i])).ToList();

    private SkinPhotoStudio RunStudio()
    {
        Assert.True(_game.RunUntilLobby(), "start-up did not reach the lobby");
        var studio = EngineObject.FindAnyObjectByType<SkinPhotoStudio>()!;
        Assert.True(_game.Host.RunUntil(() => studio.IsDone, 600), "the studio did not finish");
        return studio;
    }

    [Fact]
    public void Without_a_cache_every_skin_is_photographed_once_into_the_cache_folder()
    {
        var exporter = new FileExporter();
        // Hands the runtime this exporter before start-up, so the studio's photographs end up in
        // its list.
        _game.Host.Runtime.GetModule<IRenderTextureExporter>(_ => exporter);

        var studio = RunStudio();

        var folder = SkinPhotoStudio.CacheFolder(Application.CachePath!, Skins());
        Assert.Equal(1, studio.PhotoSessions);
        // A path is added on every save, so a skin photographed twice would push the count past
        // 18.
        Assert.Equal(18, exporter.Written.Count);
        Assert.All(Skins(), skin => Assert.Equal(Path.Combine(folder, skin.Preview + ".png"), studio.Photo(skin.Preview)!.Texture.FilePath));
    }

    [Fact]
    public void A_cache_of_the_same_skins_is_read_and_nothing_is_photographed()
    {
        using var log = new LogCapture();
        // The cache folder is worked out from the skins, so the game runs just far enough to have
        // them and the files are written before the studio is waited for.
        Assert.True(_game.Host.RunUntil(() => App.Common.Resolve<CCollection>() is { Items.Count: > 0 }, 600));
        var folder = SkinPhotoStudio.CacheFolder(Application.CachePath!, Skins());
        Directory.CreateDirectory(folder);
        foreach (var skin in Skins())
        {
            File.WriteAllBytes(Path.Combine(folder, skin.Preview + ".png"), s_Pixel);
        }

        var studio = RunStudio();

        Assert.Equal(0, studio.PhotoSessions);
        Assert.Equal(Path.Combine(folder, "SkinGolden.png"), studio.Photo("SkinGolden")!.Texture.FilePath);
        Assert.Empty(log.Of(LogKind.Warning));
    }

    [Fact]
    public void Without_a_drawing_backend_or_a_cache_the_shop_falls_back_to_silhouettes_quietly()
    {
        using var log = new LogCapture();

        var studio = RunStudio();

        // RunStudio has already seen the studio finish, so having nothing to draw with ends in a
        // null photo and not in an endless wait.
        Assert.Equal(0, studio.PhotoSessions);
        Assert.Null(studio.Photo("SkinClassic"));
        Assert.Empty(log.Of(LogKind.Warning));
    }

    /// <summary>Writes a one-pixel PNG for every photograph asked of it.</summary>
    private sealed class FileExporter : IRenderTextureExporter
    {
        public List<string> Written { get; } = new();

        public bool SaveToPng(RenderTexture texture, string path)
        {
            // The texture is never looked at; a real file is written so that the path can be
            // loaded as an image afterwards.
            File.WriteAllBytes(path, s_Pixel);
            Written.Add(path);
            return true;
        }
    }
}
