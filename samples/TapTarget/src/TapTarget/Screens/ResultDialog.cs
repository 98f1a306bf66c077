/*
 * Lays out and drives the dialog that closes a round: BuildTemplate makes the veil, card, labels
 * and buttons as a template, and Init fills the labels from TapSession.Current.LastResult and
 * binds the buttons. RoundScreen stores that result before it shows the dialog, which is why Init
 * can read it at once. Both buttons end in Leave, which closes what the GUI manager has open and
 * then shows the lobby or another round.
 */
using System.Numerics;
using Corvane.Common.Extensions;
using Halden.Gui;
using R3;
using TapTarget.Play;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace TapTarget.Screens;

/// <summary>The result of a round over the board: the score, the best, and a choice of another round or the lobby.</summary>
public sealed class ResultDialog : GuiController
{
    [SerializeField]
    private Label? _score;
    [SerializeField]
    private Label? _best;
    [SerializeField]
    private Button? _again;
    [SerializeField]
    private Button? _lobby;

    public Label? ScoreText => _score;

    public Label? BestText => _best;

    public Button? AgainButton => _again;

    public Button? LobbyButton => _lobby;

    public static GameObject BuildTemplate()
    {
        var dialog = GuiTemplates.CreateRoot<ResultDialog>();
        var root = (RectTransform)dialog.Transform;
        Ui.Solid(root, "Veil", Ui.Veil);
        var card = Ui.Node(root, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 900f));
        WidgetArt.AddImage(card.GameObject, WidgetArt.Card, Ui.Panel);
        Ui.Text(card, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 120f), "ROUND OVER", 96f, bold: true);
        // Score and best start empty because no result is known while the template is built; Init
        // writes them.
        dialog._score = Ui.Text(card, "Score", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(800f, 140f), "", 120f, bold: true);
        dialog._best = Ui.Text(card, "Best", new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(800f, 80f), "", 52f);
        // Ui.Button sizes the caption at 0.42 of the button's height, so 160 gives 67.2 here and
        // 140 gives 58.8 below.
        dialog._again = Ui.Button(card, "AgainButton", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(560f, 160f), "AGAIN", Ui.Accent);
        dialog._lobby = Ui.Button(card, "LobbyButton", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 140f), "LOBBY", Ui.Chosen);
        return dialog.GameObject;
    }

    protected override void Init()
    {
        base.Init();
        // With no stored result the labels stay empty, yet the buttons below are still bound, so
        // the dialog can be left.
        if (TapSession.Current.LastResult is { } result && _score != null && _best != null)
        {
            _score.Text = $"{result.Score}";
            // Misses appear only without a new best: 3 hits and 2 misses against a best of 5 on
            // Calm give "Best on Calm: 5  ·  misses 2".
            _best.Text = result.NewBest
                ? $"New best on {result.Pace.Name}!"
                : $"Best on {result.Pace.Name}: {result.BestBefore}  ·  misses {result.Misses}";
        }

        if (_again != null && _lobby != null)
        {
            ButtonBindings.Add(_again.OnThrottledClickAsObservable().Subscribe(_ => Leave(toLobby: false)));
            ButtonBindings.Add(_lobby.OnThrottledClickAsObservable().Subscribe(_ => Leave(toLobby: true)));
        }
    }

    private void Leave(bool toLobby)
    {
        var gui = GuiManager;
        if (gui == null)
        {
            return;
        }

        // CloseAll has to come before Show, or it would close the new screen along with this
        // dialog and the finished round.
        gui.CloseAll();
        if (toLobby)
        {
            gui.Show<LobbyScreen>(DisplayMode.Screen);
        }
        else
        {
            gui.Show<RoundScreen>(DisplayMode.Screen);
        }
    }
}
