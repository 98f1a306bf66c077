using System.Collections;
using Corvane.Common;
using Corvane.Common.Modules.Analytics;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Application = Zephrin.Engine.Application;

namespace Halden.Zephrin.Gui;

/// <summary>
/// The dialog that invites the player to rate the game: a tap on a star chooses the rating, the rate button opens the
/// game's page in the desktop's browser (and says so on the dialog when nothing can open it).
/// </summary>
public partial class RateUsScreen : ScreenController
{
    /// <summary>
    /// The game's page, opened when no other address is configured: the project's address of
    /// packaging/linux/release.conf, a placeholder until the project has a public home.
    /// </summary>
    public const string DefaultStoreUrl = "https://zephrin.example.org/";

    /// <summary>The analytics event written when the rate button is pressed, with the chosen stars (0 for none).</summary>
    public const string RateEvent = "rate_us";

    private const int StarCount = 5;

    public Button? backButton;
    public Button? rateUsButton;

    /// <summary>The five stars, left to right.</summary>
    public List<Button> starButtons = new();

    /// <summary>Says what the rate button is doing, or why the page did not open.</summary>
    public Label? statusText;

    /// <summary>The page address (http or https), opened in the desktop's browser by the rate button.</summary>
    public string storeUrl = DefaultStoreUrl;

    private CSound? _sound;
    private bool _opening;

    /// <summary>The stars chosen, 1 to 5; 0 until a star is tapped.</summary>
    public int Rating { get; private set; }

    protected override async Task Bind(int show)
    {
        var sound = await App.Common.ResolveAsync<CSound>();
        if (!IsCurrentShow(show))
        {
            return;
        }

        _sound = sound;
        _opening = false;
        ShowRating(0);
        ShowStatus(string.Empty, UiPalette.InkSoft);
        for (var i = 0; i < starButtons.Count; i++)
        {
            var stars = i + 1;
            OnClick(starButtons[i], () =>
            {
                sound.PlaySound.Execute(SoundType.ButtonClick);
                ShowRating(stars);
            });
        }

        OnClick(backButton, () =>
        {
            sound.PlaySound.Execute(SoundType.ButtonClick);
            Close();
        });
        OnClick(rateUsButton, () =>
        {
            sound.PlaySound.Execute(SoundType.ButtonClick);
            OpenStorePage();
        });
    }

    private void OpenStorePage()
    {
        if (_opening)
        {
            return;
        }

        _opening = true;
        AnalyticsLog.Write(RateEvent, ("stars", Rating));
        ShowStatus("Opening the page in your browser\u2026", UiPalette.InkSoft);
        StartRoutine(CloseOnceOpened(Application.OpenUrl(storeUrl)));
    }

    private IEnumerator CloseOnceOpened(Task<bool> opening)
    {
        yield return new WaitUntil(() => opening.IsCompleted);
        _opening = false;
        if (opening is { IsCompletedSuccessfully: true, Result: true })
        {
            Close();
        }
        else
        {
            ShowStatus($"No browser could open the page. Visit {storeUrl}", UiPalette.Danger);
        }
    }

    private void ShowRating(int stars)
    {
        Rating = stars;
        for (var i = 0; i < starButtons.Count; i++)
        {
            if (starButtons[i].GetComponent<Image>() is { } image)
            {
                image.Sprite = i < stars ? UiIcons.Star : UiIcons.StarEmpty;
            }
        }
    }

    private void ShowStatus(string text, Color color)
    {
        if (statusText != null)
        {
            statusText.Text = text;
            statusText.Color = color;
        }
    }
}
