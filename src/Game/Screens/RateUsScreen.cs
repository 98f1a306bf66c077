using Corvane.Common;
using Halden.Utils;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Application = Zephrin.Engine.Application;

namespace Halden.Zephrin.Gui;

/// <summary>The dialog that invites the player to rate the game on its store page.</summary>
public partial class RateUsScreen : ScreenController
{
    /// <summary>The game's store page, opened when no other address is configured.</summary>
    public const string DefaultStoreUrl = "https://play.google.com/store/apps/details?id=com.halden.zephrin";

    public Button? backButton;
    public Button? rateUsButton;

    /// <summary>The store page address (http or https), opened in the desktop's browser by the rate button.</summary>
    public string storeUrl = DefaultStoreUrl;

    private CSound? _sound;

    protected override async Task Bind(int show)
    {
        var sound = await App.Common.ResolveAsync<CSound>();
        if (!IsCurrentShow(show))
        {
            return;
        }

        _sound = sound;
        if (backButton != null)
        {
            ButtonBindings.Add(backButton.OnClickAsObservable().Subscribe(_ =>
            {
                sound.PlaySound.Execute(SoundType.ButtonClick);
                Close();
            }));
        }

        if (rateUsButton != null)
        {
            ButtonBindings.Add(rateUsButton.OnClickAsObservable().Subscribe(_ =>
            {
                sound.PlaySound.Execute(SoundType.ButtonClick);
                OpenStorePage();
                Close();
            }));
        }
    }

    private void OpenStorePage()
    {
        if (!Application.OpenUrl(storeUrl))
        {
            HaldenLog.LogErrorFormat("[RateUsScreen] The store address '{0}' is not an http or https address.", storeUrl);
        }
    }
}
