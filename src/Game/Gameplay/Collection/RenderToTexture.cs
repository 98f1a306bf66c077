using System.Collections;
using System.Numerics;
using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Development tool that photographs collection items: a copy of the target camera draws into a render texture
/// on a transparent background and each shot is saved as a PNG file.
/// </summary>
public sealed class RenderToTexture : Behaviour
{
    public Camera? _targetCamera;

    public Vector2 _textureSize = new(256f, 256f);

    [NonSerialized] public Camera? _photoCam;

    [NonSerialized] public GameObject? _camObject;

    [NonSerialized] public RenderTexture? _renderTexture;

    /// <summary>Folder for the photographs; the data folder when empty.</summary>
    public string _filePath = string.Empty;

    public string _fileName = string.Empty;

    public Transform? _collection;

    public bool _nameFilesAccordingToObjectsNames = true;

    public string _customCollectionShotNameWithIterator = string.Empty;

    public bool _overrideExistingFiles = true;

    /// <summary>Shots written by the last <see cref="TakeCollectionShots"/>.</summary>
    public int ShotsWritten { get; private set; }

    /// <summary>Replaces the photo camera: a copy of the target camera under this object drawing into a new texture.</summary>
    public void CreatePhotoCam()
    {
        if (_targetCamera == null)
        {
            throw new InvalidOperationException("[RenderToTexture]: Target camera not set.");
        }

        if (_camObject != null)
        {
            DestroyImmediate(_camObject);
        }

        _renderTexture?.Release();
        _camObject = Instantiate(_targetCamera.GameObject, Transform, worldPositionStays: true);
        _camObject.Name = "PhotoCamera";
        // The copy stands where the target camera stands, whatever this object's place.
        _camObject.Transform.SetPositionAndRotation(_targetCamera.Transform.Position, _targetCamera.Transform.Rotation);
        _photoCam = _camObject.GetComponent<Camera>()!;
        _renderTexture = new RenderTexture((int)_textureSize.X, (int)_textureSize.Y, "PhotoTexture");
        _photoCam.TargetTexture = _renderTexture;
        _photoCam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>Saves the photo camera's last drawn image as <c>_fileName</c>.png; true only when the file was written.</summary>
    public bool TakePhoto() => TakePhoto(_fileName);

    /// <summary>Saves the photo camera's last drawn image as <paramref name="customFileName"/>.png; true only when the file was written.</summary>
    public bool TakePhoto(string customFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(customFileName);
        if (_renderTexture is null)
        {
            HaldenLog.LogError("[RenderToTexture]: No photo camera; call CreatePhotoCam first.");
            return false;
        }

        var path = Path.Combine(PhotoFolder(), SafeFileName(customFileName) + ".png");
        if (!_overrideExistingFiles && File.Exists(path))
        {
            HaldenLog.LogWarningFormat("[RenderToTexture]: {0} exists and is kept.", path);
            return false;
        }

        if (!_renderTexture.SaveToPng(path))
        {
            HaldenLog.LogWarningFormat("[RenderToTexture]: {0} could not be written.", path);
            return false;
        }

        return true;
    }

    /// <summary>Shows each child of the collection alone for a frame and photographs it.</summary>
    public IEnumerator TakeCollectionShots()
    {
        ShotsWritten = 0;
        if (_collection == null)
        {
            HaldenLog.Log("Collection object not set.");
            yield break;
        }

        var children = _collection.Children.ToList();
        foreach (var child in children)
        {
            child.GameObject.SetActive(false);
        }

        HaldenLog.Log("[RenderToTexture]: Starting to take shots of collection items.");
        for (var i = 1; i <= children.Count; i++)
        {
            var child = children[i - 1].GameObject;
            child.SetActive(true);
            // End of frame: the frame drawn with this child alone is in the texture.
            yield return WaitForEndOfFrame.Instance;
            var name = _nameFilesAccordingToObjectsNames ? child.Name : _customCollectionShotNameWithIterator + string.Format("({0})", i);
            if (TakePhoto(name))
            {
                ShotsWritten++;
            }

            child.SetActive(false);
            yield return null;
        }

        if (ShotsWritten == children.Count)
        {
            HaldenLog.Log("[RenderToTexture]: All collection items were shot.");
        }
        else
        {
            HaldenLog.LogWarningFormat("[RenderToTexture]: {0} of {1} collection shots were written.", ShotsWritten, children.Count);
        }
    }

    protected override void OnDestroy() => _renderTexture?.Release();

    private string PhotoFolder() =>
        !string.IsNullOrEmpty(_filePath) ? _filePath
        : Application.DataPath ?? throw new InvalidOperationException("[RenderToTexture]: No folder for the photographs: set _filePath.");

    private static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        return string.Concat(name.Select(c => Array.IndexOf(invalid, c) >= 0 ? '_' : c));
    }
}
