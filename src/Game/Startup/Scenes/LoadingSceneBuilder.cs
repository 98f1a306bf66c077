using System.Numerics;
using Halden.Zephrin.Initialization.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Scenes;

/// <summary>
/// The loading scene (build index 0): a full-bleed gradient, the game's title, a rounded progress bar with a soft
/// shadow and the loading line, driven by the <see cref="LoadingScreen"/> that loads the production scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";
    public const int BuildIndex = 0;
    public const string ProductionSceneName = "Production";
    public const int ProductionBuildIndex = 1;

    private static readonly Vector2 s_referenceResolution = new(1080f, 1920f);
    private static readonly Color s_top = new(0.10f, 0.13f, 0.30f);
    private static readonly Color s_bottom = new(0.02f, 0.03f, 0.09f);
    private static readonly Color s_accent = new(1.00f, 0.70f, 0.22f);
    private static readonly Color s_track = new(1f, 1f, 1f, 0.16f);
    private static readonly Vector2 s_trackSize = new(720f, 52f);
    private const int TrackShadow = 12;
    private const int TrackShadowDrop = 4;
    private const float FillGap = 5f;
    private static readonly Color s_caption = new(0.82f, 0.86f, 0.96f);

    /// <summary>Adds the loading scene to the build list, loading <paramref name="productionScene"/> when it runs.</summary>
    public static void Register(string productionScene = ProductionSceneName) =>
        SceneManager.Register(SceneName, BuildIndex, _ => Build(productionScene));

    /// <summary>Builds the scene's objects into the scene being built and returns its screen.</summary>
    public static LoadingScreen Build(string productionScene)
    {
        var root = GameObject.Create<RectTransform>("LoadingCanvas");
        root.AddComponent<Canvas>().SortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = s_referenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;

        var background = Element(root.Transform, "Background", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(s_referenceResolution.X, 0f));
        background.GameObject.AddComponent<Image>().Sprite = Sprite.FromBuffer(BackgroundPicture());

        var titleShadow = Label(root.Transform, "TitleShadow", "ZEPHRIN", 168f, new Color(0f, 0f, 0f, 0.35f), new Vector2(6f, 214f));
        titleShadow.Font = UiFont.BoldFont;
        var title = Label(root.Transform, "Title", "ZEPHRIN", 168f, Color.White, new Vector2(0f, 220f));
        title.Font = UiFont.BoldFont;

        var track = Element(root.Transform, "ProgressTrack", new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), Vector2.Zero, s_trackSize);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Sprite = SpriteFactory.RoundedRect(24, s_track, shadow: TrackShadow, shadowColor: new Color(0f, 0f, 0f, 0.45f), shadowOffset: new Vector2(0f, TrackShadowDrop));
        trackImage.Type = ImageType.Sliced;

        var fill = Element(track, "ProgressValue", Vector2.Zero, Vector2.One, Vector2.Zero, -2f * FillInset(trackImage.Sprite));
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = SpriteFactory.RoundedRect(18, s_accent);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.SlicedFill = true;
        fillImage.FillAmount = 0f;

        var caption = Label(root.Transform, "LoadingText", "Loading...", 44f, s_caption, Vector2.Zero);
        var captionRect = caption.RectTransform;
        captionRect.AnchorMin = captionRect.AnchorMax = new Vector2(0.5f, 0.3f);
        captionRect.AnchoredPosition = new Vector2(0f, -80f);

        var screen = root.AddComponent<LoadingScreen>();
        screen._prodSceneName = productionScene;
        screen._background = background;
        screen._progressValue = fillImage;
        screen._loadingText = caption;
        return screen;
    }

    /// <summary>
    /// The background: a soft vertical gradient, twice as wide as tall so that it covers portrait and square windows,
    /// shown at the screen's full height and centred.
    /// </summary>
    public static PixelBuffer BackgroundPicture()
    {
        const int height = 256;
        const int width = 2 * height;
        var buffer = new PixelBuffer(width, height);
        for (var y = 0; y < height; y++)
        {
            var t = y / (height - 1f);
            var eased = t * t * (3f - 2f * t);
            var row = Color.Lerp(s_top, s_bottom, eased);
            for (var x = 0; x < width; x++)
            {
                buffer.SetPixel(x, y, row);
            }
        }

        buffer.MarkChanged();
        return buffer;
    }

    /// <summary>
    /// How far inside the track's rectangle the fill stays: past the shadow margin around the track's body (drawn
    /// smaller where the track is thinner than the sprite's borders) and a small gap more.
    /// </summary>
    private static Vector2 FillInset(Sprite trackSprite)
    {
        const float margin = TrackShadow + TrackShadowDrop;
        var border = trackSprite.Border;
        var shrinkX = MathF.Min(1f, s_trackSize.X / (border.X + border.Z));
        var shrinkY = MathF.Min(1f, s_trackSize.Y / (border.Y + border.W));
        return new Vector2(margin * shrinkX + FillGap, margin * shrinkY + FillGap);
    }

    private static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var element = GameObject.Create<RectTransform>(name);
        element.Transform.SetParent(parent, false);
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    private static Label Label(Transform parent, string name, string text, float size, Color color, Vector2 position)
    {
        var rect = Element(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(1000f, size * 1.4f));
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        return label;
    }
}
