using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// The skins' previews: photographs of the gunman in each skin, taken with <see cref="RenderToTexture"/> on a
/// transparent background once the lobby is up (so start-up never waits for them) and kept in the data folder under
/// a key made of every skin's content; a later start with the same skins loads them instead.
/// </summary>
public sealed class SkinPhotoStudio : Behaviour
{
    public const string CacheFolderName = "skin-previews";

    /// <summary>Raise when the photographs' framing changes, so old caches are not reused.</summary>
    private const string c_StudioVersion = "studio-4";

    /// <summary>Far below the levels, beyond every level camera's far plane.</summary>
    private static readonly Vector3 s_StudioOrigin = new(0f, -4000f, 0f);

    private readonly Dictionary<string, Sprite> _photos = new(StringComparer.Ordinal);

    /// <summary>Times the gunmen were photographed in this run (0 when the cache served).</summary>
    public int PhotoSessions { get; private set; }

    /// <summary>True once the previews are loaded or it is known that none can be taken.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The photograph of the skin whose preview is named <paramref name="preview"/>, or null.</summary>
    public Sprite? Photo(string preview) => _photos.GetValueOrDefault(preview);

    /// <summary>The cache folder for these skins: the game's cache folder, then a key of their preview names and looks.</summary>
    public static string CacheFolder(string cacheRoot, IEnumerable<CollectionItem> skins)
    {
        var text = new StringBuilder(c_StudioVersion);
        foreach (var skin in skins)
        {
            text.Append('|').Append(skin.Preview).Append('=').Append(skin.Look.Fingerprint());
        }

        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16].ToLowerInvariant();
        return Path.Combine(cacheRoot, CacheFolderName, hash);
    }

    protected override void OnEnable() => StartRoutine(Run());

    private IEnumerator Run()
    {
        CCollection? collection = null;
        CGUI? gui = null;
        yield return new WaitUntil(() =>
        {
            collection ??= App.Common.Resolve<CCollection>();
            gui ??= Modules.All.Resolve<CGUI>();
            return collection is not null && gui?.GuiManager.Value?.TryGet<LobbyScreen>() is not null;
        });

        var skins = new List<CollectionItem>();
        foreach (var page in collection!.Items)
        {
            for (var i = 0; i < page.Count; i++)
            {
                skins.Add(page[i]);
            }
        }

        if (Application.CachePath is not { } cache)
        {
            IsDone = true;
            yield break;
        }

        var folder = CacheFolder(cache, skins);
        if (!skins.All(skin => File.Exists(PhotoPath(folder, skin))))
        {
            if (Runtime.Current?.FindModule<IRenderTextureExporter>() is null)
            {
                HaldenLog.Log("[SkinPhotoStudio] No drawing backend: the shop shows silhouettes instead of photographs.");
                IsDone = true;
                yield break;
            }

            yield return Photograph(skins, folder);
        }

        foreach (var skin in skins)
        {
            Load(skin, PhotoPath(folder, skin));
        }

        IsDone = true;
    }

    private IEnumerator Photograph(List<CollectionItem> skins, string folder)
    {
        PhotoSessions++;
        var studio = new GameObject("Studio");
        studio.Transform.Position = s_StudioOrigin;
        var models = new GameObject("Gunmen");
        models.Transform.SetParent(studio.Transform, worldPositionStays: false);
        foreach (var skin in skins)
        {
            Instantiate(Dressed(skin), models.Transform, worldPositionStays: false).Name = skin.Preview;
        }

        var camera = new GameObject("StudioCamera").AddComponent<Camera>();
        camera.Transform.SetParent(studio.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0f, 1.3f, -3.4f);
        camera.Transform.LookAt(s_StudioOrigin + new Vector3(0f, 0.92f, 0f));
        camera.FieldOfView = 30f;
        camera.NearClip = 0.5f;
        camera.FarClip = 12f;
        camera.Enabled = false;
        var tool = studio.AddComponent<RenderToTexture>();
        tool._targetCamera = camera;
        tool._filePath = folder;
        tool._collection = models.Transform;
        tool.CreatePhotoCam();
        tool._photoCam!.Enabled = true;
        var shots = tool.TakeCollectionShots();
        while (shots.MoveNext())
        {
            yield return shots.Current;
        }

        Destroy(studio);
    }

    /// <summary>A gunman template in <paramref name="skin"/>, turned so that the camera sees his side and what he carries on his back.</summary>
    private static GameObject Dressed(CollectionItem skin)
    {
        var parts = HumanoidModel.Build(HumanoidStyle.Gunman);
        var outfit = parts.Parts.Select(p => new OutfitPart(p.Name, p.Skin, p.Renderer, p.Filter, p.Collider));
        GunmanOutfit.Dress(outfit, parts.Gun.GetComponent<MeshFilter>(), skin.Look, HumanoidStyle.Gunman.HeadSize);
        var root = parts.Root;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 140f * Mathf.Deg2Rad);
        return root;
    }

    private void Load(CollectionItem skin, string path)
    {
        try
        {
            _photos[skin.Preview] = Sprite.FromFile(path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            HaldenLog.LogWarningFormat("[SkinPhotoStudio] The preview {0} could not be read: {1}", path, ex.Message);
        }
    }

    private static string PhotoPath(string folder, CollectionItem skin) => Path.Combine(folder, skin.Preview + ".png");
}
