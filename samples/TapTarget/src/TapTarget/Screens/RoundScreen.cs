/*
 * Runs one timed round: Init resets the counters and takes the chosen pace, then Update drains two
 * clocks, one for the round and one for the waiting target. Taps and timeouts all go through
 * Count, which also moves the target and so refills its clock. When the round's clock runs out,
 * EndRound stores a RoundResult in TapSession and shows ResultDialog, which reads it. Running
 * gates all of this: while it is false, neither Update nor Count changes anything.
 */
using System.Numerics;
using Halden.Gui;
using R3;
using TapTarget.Play;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Random = Zephrin.Engine.Random;

namespace TapTarget.Screens;

/// <summary>
/// A round: a target waits on the board for the pace's time; a tap on it scores and moves it, a tap beside it or a
/// target left to wait out counts as a miss. When the round's time is up the result dialog opens over the board.
/// </summary>
public sealed class RoundScreen : GuiController
{
    /// <summary>
    /// Sizes the target and also sets the margin MoveTarget keeps from the board's edges, so the
    /// two stay in step.
    /// </summary>
    private const float TargetSize = 220f;

    [SerializeField]
    private RectTransform? _board;
    [SerializeField]
    private Button? _boardButton;
    [SerializeField]
    private Button? _target;
    [SerializeField]
    private Label? _scoreText;
    [SerializeField]
    private Label? _timeText;

    private Pace _pace = Pace.All[0];
    private float _roundLeft;
    /// <summary>
    /// Seconds the target still waits; MoveTarget refills it after each hit or miss.
    /// </summary>
    private float _targetLeft;
    private int _hits;
    private int _misses;

    public Button? Target => _target;

    public Button? Board => _boardButton;

    public int Hits => _hits;

    public int Misses => _misses;

    public bool Running { get; private set; }

    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<RoundScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        Ui.Solid(root, "Backdrop", Ui.Backdrop);
        screen._scoreText = Ui.Text(root, "Score", new Vector2(0f, 1f), new Vector2(260f, -110f), new Vector2(480f, 110f), "", 72f, bold: true);
        screen._timeText = Ui.Text(root, "Time", new Vector2(1f, 1f), new Vector2(-260f, -110f), new Vector2(480f, 110f), "", 72f, bold: true);

        var board = Ui.Node(root, "Board", new Vector2(0.5f), new Vector2(0f, -90f), new Vector2(1000f, 1560f));
        WidgetArt.AddImage(board.GameObject, WidgetArt.Card, Ui.Panel);
        screen._board = board;
        // The board is itself a button with the target as its child, so a tap beside the target
        // lands here and counts as a miss.
        screen._boardButton = board.GameObject.AddComponent<Button>();
        var target = Ui.Node(board, "Target", new Vector2(0.5f), Vector2.Zero, new Vector2(TargetSize));
        WidgetArt.AddImage(target.GameObject, WidgetArt.Dot, Ui.Accent);
        screen._target = target.GameObject.AddComponent<Button>();
        return screen.GameObject;
    }

    protected override void Init()
    {
        base.Init();
        // The pace is read once and kept for the round, and must be set before the next line takes
        // its RoundSeconds.
        _pace = Progress.ChosenPace;
        (_roundLeft, _hits, _misses, Running) = (_pace.RoundSeconds, 0, 0, true);
        ButtonBindings.Add(Clicks(_target).Subscribe(_ => Count(hit: true)));
        ButtonBindings.Add(Clicks(_boardButton).Subscribe(_ => Count(hit: false)));
        // This also starts the target's clock; left at zero, it would make the first Update count
        // a miss.
        MoveTarget();
        ShowCounters();
    }

    protected override void Update()
    {
        if (!Running)
        {
            return;
        }

        _roundLeft -= Time.DeltaTime;
        _targetLeft -= Time.DeltaTime;
        // The round's end is checked before the target's: if both clocks run out in one frame, the
        // round ends without a further miss.
        if (_roundLeft <= 0f)
        {
            EndRound();
            return;
        }

        if (_targetLeft <= 0f)
        {
            Count(hit: false);
        }

        ShowCounters();
    }

    /// <summary>
    /// A missing button yields an empty sequence, so Init can subscribe without null checks. Clicks
    /// are not throttled as in the result dialog, since quick taps in a row must each count.
    /// </summary>
    private static Observable<Unit> Clicks(Button? button) => button == null
        ? Observable.Empty<Unit>()
        : Observable.FromEvent(button.OnClick.AddListener, button.OnClick.RemoveListener);

    /// <summary>Counts a hit or a miss, sounds it and puts the target somewhere else.</summary>
    private void Count(bool hit)
    {
        // The click subscriptions outlive the round, so a late tap must not alter counts that are
        // already recorded.
        if (!Running)
        {
            return;
        }

        if (hit)
        {
            _hits++;
        }
        else
        {
            _misses++;
        }

        TapSession.Current.Play(s => hit ? s.Hit : s.Miss);
        MoveTarget();
    }

    private void MoveTarget()
    {
        // The clock is refilled before the null check, so timeouts keep their pace even without a
        // board or target.
        _targetLeft = _pace.TargetSeconds;
        if (_board == null || _target == null)
        {
            return;
        }

        // Half the space left around the target: a 1000 by 1560 board less 220 gives 390 by 670.
        // At x = 390 the target's edge is at 390 + 110 = 500, exactly the board's edge.
        var room = (_board.Size - new Vector2(TargetSize)) * 0.5f;
        ((RectTransform)_target.Transform).AnchoredPosition = new Vector2(Random.Range(-room.X, room.X), Random.Range(-room.Y, room.Y));
    }

    private void ShowCounters()
    {
        if (_scoreText != null)
        {
            _scoreText.Text = $"Score {_hits}";
        }

        if (_timeText != null)
        {
            // Rounding up shows "1 s" while 0.2 seconds remain, so "0 s" appears only when the
            // round is over.
            _timeText.Text = $"{MathF.Ceiling(MathF.Max(_roundLeft, 0f)):0} s";
        }
    }

    private void EndRound()
    {
        Running = false;
        _roundLeft = 0f;
        ShowCounters();
        // The old best is read before Record is given the new score, so the dialog can show what
        // stood before this round.
        var best = Progress.BestOf(_pace);
        TapSession.Current.LastResult = new RoundResult(_pace, _hits, _misses, best, Progress.Record(_pace, _hits));
        TapSession.Current.Play(s => s.RoundOver);
        // Shown last, because the dialog's Init reads LastResult.
        GuiManager?.Show<ResultDialog>(DisplayMode.Dialog);
    }
}
