using System.Numerics;
using Halden.Gui;
using Halden.Zephrin.Content.Art;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

public partial class MyLevelsScreen
{
    /// <summary>Levels shown on one page of the list.</summary>
    public const int RowsPerPage = 5;

    private const float CardWidth = 960f;
    private const float CardHeight = 1000f;
    private const float RowHeight = 134f;

    /// <summary>The verdict's width beside the stars and the play button; a row that cannot be played gives it the whole row.</summary>
    private const float PlayableVerdictWidth = 380f;
    private const float WholeRowVerdictWidth = CardWidth - 110f;

    /// <summary>Two lines of the verdict: a draft's problem takes them.</summary>
    private const float VerdictHeight = 64f;

    /// <summary>Builds the panel: a card with the title, a page of level rows, the page buttons and the back button, fitted into any window.</summary>
    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<MyLevelsScreen>();
        screen._animationType = AnimationType.None;
        UiKit.Veil(screen.Transform, UiPalette.Veil);
        var frame = UiKit.Node(screen.Transform, "Frame", new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth + 2f * UiKit.CardShadow, CardHeight + 2f * UiKit.CardShadow));
        frame.GameObject.AddComponent<FitInParent>();
        var card = UiKit.Card(frame, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UiKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(CardWidth - 80f, 100f), "MY LEVELS", 76f, UiPalette.Ink);
        screen.emptyText = UiKit.Text(card, "Empty", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(CardWidth - 120f, 300f),
            "NO LEVELS YET.\nMAKE ONE IN THE LEVEL EDITOR AND SAVE IT IN YOUR LEVELS FOLDER.", 38f, UiPalette.InkSoft, bold: false);
        for (var i = 0; i < RowsPerPage; i++)
        {
            screen.rows.Add(Row(card, i));
        }

        screen.pageText = UiKit.Text(card, "Page", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 70f), "", 36f, UiPalette.InkSoft);
        screen.previousButton = UiKit.RoundButton(card, "PreviousPage", new Vector2(0.5f, 0f), new Vector2(-190f, 30f), 96f, UiPalette.Secondary, UiIcons.Previous);
        screen.nextButton = UiKit.RoundButton(card, "NextPage", new Vector2(0.5f, 0f), new Vector2(190f, 30f), 96f, UiPalette.Secondary, UiIcons.Forward);
        screen.backButton = UiKit.RaisedButton(card, "BackButton", new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(200f, 96f), UiPalette.Muted, "BACK", null, 40f);
        ((RectTransform)screen.backButton.Transform).Pivot = Vector2.Zero;
        return screen.GameObject;
    }

    /// <summary>One level: its name and verdict on the left, its best stars and the play button on the right, and a frame for the keyboard's choice.</summary>
    private static MyLevelRow Row(RectTransform card, int index)
    {
        var rect = UiKit.Node(card, "Row" + index, new Vector2(0.5f, 1f), new Vector2(0f, -150f - index * (RowHeight + 10f)), new Vector2(CardWidth - 60f, RowHeight));
        var chosen = UiKit.Node(rect, "Chosen", new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth - 44f, RowHeight + 14f));
        UiKit.AddImage(chosen, UiSprites.Inset, UiPalette.Secondary, sliced: true);
        UiKit.AddImage(UiKit.Stretched(rect, "Inset"), UiSprites.Inset, UiPalette.PanelInset, sliced: true);
        var name = UiKit.Text(rect, "Name", new Vector2(0f, 0.5f), new Vector2(24f, 26f), new Vector2(PlayableVerdictWidth, 56f), "", 44f, UiPalette.Ink);
        name.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)name.Transform).Pivot = new Vector2(0f, 0.5f);
        var verdict = UiKit.Text(rect, "Verdict", new Vector2(0f, 0.5f), new Vector2(24f, -35f), new Vector2(PlayableVerdictWidth, VerdictHeight), "", 28f, UiPalette.InkSoft, bold: false);
        verdict.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)verdict.Transform).Pivot = new Vector2(0f, 0.5f);
        var stars = StarRow.Build(rect, "Stars", new Vector2(1f, 0.5f), new Vector2(-330f, 0f), new Vector2(150f, 50f), 44f);
        var play = UiKit.RaisedButton(rect, "PlayButton", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 96f), UiPalette.Primary, "PLAY", null, 40f);
        var row = rect.GameObject.AddComponent<MyLevelRow>();
        (row.nameText, row.verdictText, row.stars, row.playButton, row.chosen) = (name, verdict, stars, play, chosen.GameObject);
        return row;
    }
}

/// <summary>One row of the player's levels: name, verdict, best stars, the play button, and the keyboard's choice frame.</summary>
public sealed class MyLevelRow : Behaviour
{
    public Label? nameText;
    public Label? verdictText;
    public StarRow? stars;
    public Button? playButton;
    public GameObject? chosen;
}
