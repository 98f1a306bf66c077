/*
 * Pauses the game for as long as the panel is bound and turns its buttons and pad presses into
 * game commands. Bind resolves the services, sets IsPaused and registers the undo in
 * LifetimeDisposables, then binds the buttons. Update handles the pad and relies on _game and
 * _openedFrame, which Bind sets.
 */
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The pause panel over an attempt: resume, restart the level, or back to the lobby. Escape, or the pad's start or east button, resumes.</summary>
public partial class PauseScreen : ScreenController
{
    [SerializeField]
    private Button? _resumeButton;
    [SerializeField]
    private Button? _restartButton;
    [SerializeField]
    private Button? _lobbyButton;

    private CGame? _game;
    private int _openedFrame;

    public Button? ResumeButton => _resumeButton;

    public Button? RestartButton => _restartButton;

    public Button? LobbyButton => _lobbyButton;

    protected override async Task Bind(int show)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        var sound = await App.Common.ResolveAsync<CSound>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        // An outdated show must leave before IsPaused is set, or it would pause a game with no
        // panel over it.
        if (!IsCurrentShow(show))
        {
            return;
        }

        _game = game;
        _openedFrame = Time.FrameCount;
        game.IsPaused.Value = true;
        // Registered right after pausing, so disposing the lifetime unpauses the game whichever
        // button ended the panel.
        LifetimeDisposables.Add(Disposable.Create(() => game.IsPaused.Value = false));
        BindButton(_resumeButton, sound, vibro, Close);
        BindButton(_restartButton, sound, vibro, () => game.RetryLevel.Execute(Unit.Default));
        // The names are easy to mix up: the lobby button executes RestartLevel with false, while
        // the restart button executes RetryLevel.
        BindButton(_lobbyButton, sound, vibro, () => game.RestartLevel.Execute(false));
    }

    /// <summary>
    /// Pad presses are ignored until Bind has set _game. A panel opened in frame 100 accepts them
    /// from frame 101.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        // The press that opened the panel is not also the one that closes it.
        if (_game is not null && Time.FrameCount > _openedFrame
            && (Input.GetPadButtonDown(PadButton.Start) || Input.GetPadButtonDown(PadButton.East)))
        {
            Close();
        }
    }

    private void BindButton(Button? button, CSound sound, CVibrationsManager vibro, Action action)
    {
        if (button != null)
        {
            // Take(1) counts per button: each one fires once per Bind, but a press on one does not
            // disable the others.
            ButtonBindings.Add(button.OnClickAsObservable().Take(1).Subscribe(_ =>
            {
                ClickFeedback.Play(vibro, sound);
                action();
            }));
        }
    }
}
