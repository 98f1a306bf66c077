using System.Globalization;
using System.Numerics;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.Tweening;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>A chapter just finished: its number, the chapter and the next one, if any.</summary>
public sealed record ChapterMoment(int ChapterNumber, ChapterConfig Chapter, ChapterConfig? Next)
{
    /// <summary>
    /// The moment a win of level index <paramref name="playedLevel"/> makes, when it is the campaign's level in order
    /// (<paramref name="currentLevel"/>, not a replay or a level drawn at random past the end) and ends its chapter; else null.
    /// </summary>
    public static ChapterMoment? Of(CoreConfig core, int playedLevel, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(core);
        var index = core.chapters.FindIndex(c => c.Holds(playedLevel));
        if (playedLevel != currentLevel || index < 0 || !core.chapters[index].EndsWith(playedLevel))
        {
            return null;
        }

        return new ChapterMoment(index + 1, core.chapters[index], index + 1 < core.chapters.Count ? core.chapters[index + 1] : null);
    }
}

/// <summary>
/// The win screen's banner for a finished chapter: it slides and fades in, stays a moment and goes, on unscaled time;
/// it takes no touch, so the continue button stays pressable under it.
/// </summary>
public sealed class ChapterBanner : Behaviour
{
    /// <summary>Seconds the banner takes to come in, and again to go.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>Seconds the banner stays fully shown.</summary>
    public const float HoldSeconds = 2.6f;

    private const float SlideUnits = 60f;

    /// <summary>The banner's face, slid while it comes and goes (the banner itself keeps the place its orientation gives it).</summary>
    public Image? band;
    public Label? headingText;
    public Label? nameText;
    public Label? nextText;
    public CanvasGroup? group;

    private Sequence? _show;

    /// <summary>True from the moment the banner starts coming in until it has gone.</summary>
    public bool IsShowing => _show is not null && GameObject.ActiveSelf;

    /// <summary>Builds the hidden banner: under the top bar in portrait, beside the card in landscape.</summary>
    public static ChapterBanner Build(RectTransform parent)
    {
        var rect = UiKit.Node(parent, "ChapterBanner", new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(880f, 270f));
        OrientationPlacement.Add(rect, new Placement(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(460f, 300f)));
        var banner = rect.GameObject.AddComponent<ChapterBanner>();
        banner.group = rect.GameObject.AddComponent<CanvasGroup>();
        banner.group.BlocksRaycasts = false;
        banner.group.Interactable = false;
        var inner = UiKit.Stretched(rect, "Band", -UiKit.CardShadow);
        banner.band = UiKit.AddImage(inner, UiSprites.Panel, UiPalette.Secondary, sliced: true);
        banner.headingText = UiKit.Text(inner, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -20f - UiKit.CardShadow), new Vector2(420f, 70f), "", 58f, UiPalette.GoldLight).InDisplayFont();
        banner.nameText = UiKit.Text(inner, "Name", new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(420f, 96f), "", 80f, UiPalette.Text).InDisplayFont();
        banner.nextText = UiKit.Text(inner, "Next", new Vector2(0.5f, 0f), new Vector2(0f, 20f + UiKit.CardShadow), new Vector2(420f, 48f), "", 36f, UiPalette.Text, bold: false);
        foreach (var label in new[] { banner.headingText, banner.nameText, banner.nextText })
        {
            var text = (RectTransform)label.Transform;
            text.AnchorMin = new Vector2(0f, text.AnchorMin.Y);
            text.AnchorMax = new Vector2(1f, text.AnchorMax.Y);
            text.SizeDelta = new Vector2(-40f - 2f * UiKit.CardShadow, text.SizeDelta.Y);
        }

        rect.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>Shows <paramref name="moment"/> in <paramref name="accent"/>, coming in after <paramref name="delay"/> seconds.</summary>
    public void Show(ChapterMoment moment, Color accent, float delay)
    {
        ArgumentNullException.ThrowIfNull(moment);
        Stop();
        ScreenText.ShowText(headingText, string.Create(CultureInfo.InvariantCulture, $"CHAPTER {moment.ChapterNumber} COMPLETE"));
        ScreenText.ShowText(nameText, moment.Chapter.name.ToUpperInvariant());
        ScreenText.ShowText(nextText, moment.Next is { } next ? "NEXT: " + next.name.ToUpperInvariant() : "EVERY CHAPTER DONE");
        if (band != null)
        {
            band.Color = accent;
        }

        GameObject.SetActive(true);
        Place(0f);
        _show = Tween.Sequence();
        _show.AppendInterval(delay)
            .Append(Tween.Value(0f, 1f, FadeSeconds, Place).SetEase(Ease.OutBack))
            .AppendInterval(HoldSeconds)
            .Append(Tween.Value(1f, 0f, FadeSeconds, Place).SetEase(Ease.InQuad))
            .AppendCallback(Stop);
        _show.SetUpdate(true);
    }

    /// <summary>Hides the banner at once.</summary>
    public void Stop()
    {
        _show?.Kill();
        _show = null;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        _show?.Kill();
        _show = null;
    }

    /// <summary>Shown to <paramref name="amount"/>: faded, and slid up from its rest, while it comes and goes.</summary>
    private void Place(float amount)
    {
        if (group != null)
        {
            group.Alpha = Math.Clamp(amount, 0f, 1f);
        }

        if (band != null)
        {
            ((RectTransform)band.Transform).AnchoredPosition = new Vector2(0f, (1f - amount) * SlideUnits);
        }
    }
}
