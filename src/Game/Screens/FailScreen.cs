/*
 * Shows why the attempt failed and offers a retry after a delay. Bind resolves the shared objects,
 * words the labels by the failure, and starts a reveal tween whose callback subscribes to the
 * retry button. A click then runs OnContinue, which issues the retry command. The tween is the
 * state to look after: hiding or disposing the screen kills it.
 */
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.UI.Tutorial;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Tweening;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The fail screen: level and money, and the retry button revealed after the delay, which starts the same level again at once.</summary>
public partial class FailScreen : ScreenController
{
    public const string MissedHeading = "LEVEL FAILED";
    public const string MissedSubtitle = "Find another angle and try again";
    public const string HostageHeading = "HOSTAGE HIT";
    public const string HostageSubtitle = "Keep the shot clear of the hostages";

    [SerializeField]
    private Label? _heading;
    [SerializeField]
    private Label? _subtitle;
    [SerializeField]
    private Label? _levelText;
    [SerializeField]
    private Label? _moneyText;
    [SerializeField]
    private SpecialButton? _continueBtn;
    [SerializeField]
    private CanvasGroup? _continueBtnCanvasGroup;

    private CData? _data;
    private CGame? _game;
    private CConfig? _config;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    /// <summary>
    /// Holds the running reveal, or null when none was started or it has been stopped.
    /// </summary>
    private Tween? _reveal;

    /// <summary>The retry button (the autoplay bot presses it once it is revealed).</summary>
    public SpecialButton? RetryButton => _continueBtn;

    public Label? LevelText => _levelText;

    /// <summary>The heading, worded by why the attempt failed.</summary>
    public Label? Heading => _heading;

    public Label? Subtitle => _subtitle;

    public Label? MoneyText => _moneyText;

    protected override async Task Bind(int show)
    {
        var data = await App.Common.ResolveAsync<CData>();
        var game = await App.Common.ResolveAsync<CGame>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var sound = await App.Common.ResolveAsync<CSound>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        // A show that ended during the awaits must not write labels, start a reveal or play the
        // failure sound.
        if (!IsCurrentShow(show))
        {
            return;
        }

        (_data, _game, _config, _sound, _vibro) = (data, game, config, sound, vibro);
        ScreenText.ShowLevel(_levelText, ScreenText.PlayedLevelNumber(data, game));
        // Only HostageHit selects the hostage wording; any other failure value falls back to the
        // missed wording.
        var hostage = game.Failure.Value == AttemptFailure.HostageHit;
        if (_heading != null)
        {
            _heading.Text = hostage ? HostageHeading : MissedHeading;
        }

        if (_subtitle != null)
        {
            _subtitle.Text = hostage ? HostageSubtitle : MissedSubtitle;
        }

        LifetimeDisposables.Add(ScreenText.FollowMoney(_moneyText, data));
        if (_continueBtn != null && _continueBtnCanvasGroup != null)
        {
            // The click is subscribed inside the callback, not here, so the button has no retry
            // handler until the reveal calls back. Take(1) ends the subscription after one click,
            // so a quick double tap issues a single retry.
            _reveal = ContinueReveal.Start(_continueBtn, _continueBtnCanvasGroup, config.Core.continueButtonDelayTime,
                () => ButtonBindings.Add(_continueBtn.onClick.AsObservable().Take(1).Subscribe(_ => OnContinue())));
        }

        sound.PlaySound.Execute(SoundType.LevelFailed);
    }

    public override void Dispose()
    {
        StopReveal();
        base.Dispose();
    }

    protected override void OnDisable()
    {
        // Stopped before the base class does its own work, as in Dispose, so the tween does not go
        // on acting on a hidden screen.
        StopReveal();
        base.OnDisable();
    }

    private void OnContinue()
    {
        _game?.RetryLevel.Execute(Unit.Default);
        ClickFeedback.Play(_vibro, _sound);
    }

    private void StopReveal()
    {
        // Clearing the field makes a second call harmless, as when a disable is followed by a
        // dispose.
        _reveal?.Kill();
        _reveal = null;
    }
}
