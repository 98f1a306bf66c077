/*
 * Runs the display shown during a level: money and level labels, pause and restart buttons, the
 * coin flight and the first level's tutorial. Bind resolves the shared objects, wires the buttons
 * and ends in CheckTutorial, which starts the hints on level 0 only. From there two flags hold the
 * tutorial step: the target count switches them, and the drag and tap handlers show or hide the
 * hint that they select. The looping finger tweens run until killed, which both OnDisable and
 * Dispose do.
 */
using System.Numerics;
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Tweening;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The heads-up display while a level is played, with the two-step tutorial on the first level.</summary>
public partial class GameScreen : ScreenController
{
    [SerializeField]
    private Label? _moneyText;
    [SerializeField]
    private RectTransform? _moneyIcon;
    [SerializeField]
    private Label? _levelText;
    [SerializeField]
    private GameObject? _swipeTutorial;
    [SerializeField]
    private RectTransform? _swipeTutorialFinger;
    [SerializeField]
    private GameObject? _tapTutorial;
    [SerializeField]
    private RectTransform? _tapTutorialFinger;
    [SerializeField]
    private GameObject? _coinFx;
    [SerializeField]
    private Button? _pauseButton;
    [SerializeField]
    private Button? _restartButton;

    /// <summary>Seconds of one tap pulse.</summary>
    public float AnimTapSpeed = 0.45f;

    /// <summary>Seconds of each swipe leg.</summary>
    public float AnimSwipeSpeed = 0.7f;

    /// <summary>Uniform scale the tap finger pulses to.</summary>
    public float AnimStartFingerScale = 0.82f;

    /// <summary>Uniform scale the fingers start from.</summary>
    public float AnimEndFingerScale = 1f;

    private CInput? _input;
    private CGame? _game;
    private CData? _data;
    /// <summary>
    /// At most one of the two step flags is true at a time; both are false when the tutorial is not
    /// running or has been finished.
    /// </summary>
    private bool _showTapTutor;
    private bool _showSwipeTutor;
    /// <summary>
    /// Both tweens loop without end, so these references are needed to stop them; null means that
    /// none is running.
    /// </summary>
    private Sequence? _swipeAnim;
    private Tween? _tapAnim;

    /// <summary>The coin counter text; the game manager counts it up during the coin effect.</summary>
    public Label? MoneyText
    {
        get => _moneyText;
        set => _moneyText = value;
    }

    /// <summary>The coin icon the reward coins fly to; its position is in window pixels.</summary>
    public RectTransform? MoneyIcon
    {
        get => _moneyIcon;
        set => _moneyIcon = value;
    }

    /// <summary>The template of the coin sprites that fly to the counter when the collected coins are paid.</summary>
    public GameObject? CoinFx
    {
        get => _coinFx;
        set => _coinFx = value;
    }

    public Label? LevelText => _levelText;

    /// <summary>The top-left button that opens the pause panel.</summary>
    public Button? PauseButton => _pauseButton;

    /// <summary>The top-right button that starts the attempt again.</summary>
    public Button? RestartButton => _restartButton;

    public bool SwipeTutorialVisible => _swipeTutorial != null && _swipeTutorial.ActiveSelf;

    public bool TapTutorialVisible => _tapTutorial != null && _tapTutorial.ActiveSelf;

    /// <summary>
    /// Flies <paramref name="perCoin"/> − 1 coin sprites from each window point in <paramref name="starts"/> to the coin
    /// counter and counts its label from <paramref name="from"/> to <paramref name="to"/> as they land; then <paramref name="done"/>.
    /// </summary>
    public void FlyCoins(IReadOnlyList<Vector2> starts, int perCoin, float delay, float speed, float scaleSpeed, int from, int to, Action done)
    {
        ArgumentNullException.ThrowIfNull(starts);
        ArgumentNullException.ThrowIfNull(done);
        // The two counters are captured by OnLanded, so all coins from all start points share one
        // total.
        var flying = 0;
        var landed = 0;
        if (_coinFx != null && _moneyIcon != null)
        {
            var pool = ScreenText.SpawnPool(WinScreen.SpawnPoolName).GetPrefabPool(_coinFx);
            foreach (var start in starts)
            {
                // Run returns how many coins it launched, and the sum is what OnLanded compares
                // with. The total must therefore be complete before the first coin lands, or the
                // count would finish early.
                flying += CoinFly.Run(pool, Transform, new Vector3(start, 0f), _moneyIcon.Position, perCoin, delay, speed, scaleSpeed, _ => OnLanded());
            }
        }

        // Nothing flies when the sprite or icon is missing, when there are no start points, or
        // when perCoin is 1, which gives 1 - 1 = 0 coins. No landing would then call done, so the
        // label is set and done runs at once.
        if (flying == 0)
        {
            ScreenText.ShowMoney(_moneyText, to);
            done();
        }

        void OnLanded()
        {
            landed++;
            ScreenText.ShowMoney(_moneyText, CoinFly.CountAt(from, to, landed, flying));
            // Only the last landing calls done: with two start points and perCoin 4, 2 × 3 = 6
            // coins fly and the sixth ends the effect.
            if (landed == flying)
            {
                done();
            }
        }
    }

    protected override async Task Bind(int show)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        var data = await App.Common.ResolveAsync<CData>();
        var input = await Modules.All.ResolveAsync<CInput>();
        var sound = await App.Common.ResolveAsync<CSound>();
        var vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        // Leaves when the show ended during the awaits, so that an outdated run does not wire the
        // buttons or start the tutorial.
        if (!IsCurrentShow(show))
        {
            return;
        }

        (_game, _data, _input) = (game, data, input);
        BindCornerButton(_pauseButton, sound, vibro, game.Pause);
        BindCornerButton(_restartButton, sound, vibro, game.Restart);
        LifetimeDisposables.Add(ScreenText.FollowMoney(_moneyText, data));
        _showTapTutor = false;
        _showSwipeTutor = false;
        ScreenText.ShowLevel(_levelText, ScreenText.PlayedLevelNumber(data, game));

        CheckTutorial(data, game, input);
    }

    /// <summary>The back key (Escape) pauses the attempt while the player aims.</summary>
    public override bool OnAndroidBackButton()
    {
        // The key counts as handled even before Bind has stored the game, when no pause is issued.
        _game?.Pause.Execute(Unit.Default);
        return true;
    }

    public override void Dispose()
    {
        StopTutorialAnimations();
        base.Dispose();
    }

    protected override void OnDisable()
    {
        StopTutorialAnimations();
        base.OnDisable();
    }

    private void BindCornerButton(Button? button, CSound sound, CVibrationsManager vibro, ReactiveCommand command)
    {
        if (button != null)
        {
            ButtonBindings.Add(button.OnClickAsObservable().Subscribe(_ =>
            {
                // Feedback comes before the command, so the click is answered before the game
                // reacts to it.
                ClickFeedback.Play(vibro, sound);
                command.Execute(Unit.Default);
            }));
        }
    }

    private void CheckTutorial(CData data, CGame game, CInput input)
    {
        if (data.CurrentLevelNumber.Value != 0)
        {
            LifetimeDisposables.Clear();
            _tapTutorial?.SetActive(false);
            _swipeTutorial?.SetActive(false);
            return;
        }

        _swipeTutorial?.SetActive(true);
        _tapTutorial?.SetActive(false);
        // Set before the subscriptions below, because OnTargetCount does nothing while both flags
        // are false.
        _showSwipeTutor = true;
        StartSwipeAnimation();
        // The tap finger starts pulsing while its group is still hidden, so OnDragEnd finds a
        // tween to restart when it first shows that hint.
        StartTapAnimation();
        LifetimeDisposables.Add(game.CurrentTargetCount.Subscribe(OnTargetCount));
        LifetimeDisposables.Add(input.OnDragBegin.Subscribe(_ => OnDragBegin()));
        LifetimeDisposables.Add(input.OnDragEnd.Subscribe(_ => OnDragEnd()));
        LifetimeDisposables.Add(input.OnTimedTap.Take(1).Subscribe(_ => OnFirstTimedTap()));
    }

    /// <summary>
    /// Moves between the steps without touching the hints themselves. For example, a drag that
    /// brings the count from 0 to 2 changes the flags from swipe to tap, and the end of that drag
    /// shows the tap hint. If a later drag brings the count back to 0, the swipe hint returns in
    /// the same way.
    /// </summary>
    private void OnTargetCount(int count)
    {
        if (count > 0 && _showSwipeTutor)
        {
            (_showSwipeTutor, _showTapTutor) = (false, true);
        }
        else if (count <= 0 && _showTapTutor)
        {
            (_showSwipeTutor, _showTapTutor) = (true, false);
        }
    }

    /// <summary>
    /// Hides the hint of the current step while the player aims; OnDragEnd reads the flags again,
    /// since the step may have changed during the drag.
    /// </summary>
    private void OnDragBegin()
    {
        if (_showSwipeTutor)
        {
            _swipeTutorial?.SetActive(false);
        }

        if (_showTapTutor)
        {
            _tapTutorial?.SetActive(false);
        }
    }

    private void OnDragEnd()
    {
        if (_showSwipeTutor && !_showTapTutor)
        {
            _swipeTutorial?.SetActive(true);
            // Restarting makes the hand begin again from the centre, not from wherever the hidden
            // loop had got to.
            if (_swipeAnim is { IsPlaying: true })
            {
                _swipeAnim.Restart();
            }
        }

        if (_showTapTutor)
        {
            _tapTutorial?.SetActive(true);
            // Sets the full scale even if no tween is playing, so the finger never reappears half
            // shrunk.
            SetScale(_tapTutorialFinger, AnimEndFingerScale);
            if (_tapAnim is { IsPlaying: true })
            {
                _tapAnim.Restart();
            }
        }
    }

    private void OnFirstTimedTap()
    {
        // A tap ends the tutorial only in the tap step; clearing both flags then keeps later drags
        // from bringing a hint back.
        if (_showTapTutor)
        {
            _tapTutorial?.SetActive(false);
            (_showSwipeTutor, _showTapTutor) = (false, false);
        }
    }

    private void StartSwipeAnimation()
    {
        // An earlier sequence is killed first, as two of them would both write the same finger's
        // position.
        _swipeAnim?.Kill();
        _swipeAnim = null;
        if (_swipeTutorialFinger is not { } finger)
        {
            return;
        }

        // The legs run 0 to 250, to -250 and back to 0, so each loop ends where the next begins
        // and the hand does not jump. At 0.7 seconds a leg, one loop takes 2.1 seconds, and the
        // middle leg moves twice as fast because it covers 500 units.
        finger.AnchoredPosition = Vector2.Zero;
        SetScale(finger, AnimEndFingerScale);
        _swipeAnim = Tween.Sequence()
            .Append(MoveFinger(finger, new Vector2(250f, 0f)))
            .Append(MoveFinger(finger, new Vector2(-250f, 0f)))
            .Append(MoveFinger(finger, Vector2.Zero))
            .SetLoops(-1, LoopType.Restart);
    }

    private void StartTapAnimation()
    {
        _tapAnim?.Kill();
        _tapAnim = null;
        if (_tapTutorialFinger is { } finger)
        {
            // Yoyo plays the pulse backwards on every second loop: with the default values, 0.45
            // seconds down to 0.82 and 0.45 seconds back up.
            _tapAnim = finger.DOScale(AnimStartFingerScale, AnimTapSpeed).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Tweens the anchored position through a getter and a setter, so each leg starts from where
    /// the finger is when that leg begins.
    /// </summary>
    private Tweener<Vector2> MoveFinger(RectTransform finger, Vector2 to)
        => Tween.To(() => finger.AnchoredPosition, v => finger.AnchoredPosition = v, to, AnimSwipeSpeed);

    /// <summary>
    /// Safe to call repeatedly, since killed tweens are dropped from the fields.
    /// </summary>
    private void StopTutorialAnimations()
    {
        _swipeAnim?.Kill();
        _tapAnim?.Kill();
        (_swipeAnim, _tapAnim) = (null, null);
    }

    private static void SetScale(RectTransform? rect, float scale)
    {
        if (rect != null)
        {
            rect.LocalScale = new Vector3(scale, scale, scale);
        }
    }
}
