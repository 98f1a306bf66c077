/*
 * Shows one pace as a tappable card whose widgets are built once in the constructor, while Init
 * fills them with a pace and can be run again for another. Best score and chosen state are read
 * from Progress during Init, so a card shows changes to them only after its next Init.
 */
using System.Numerics;
using Halden.Gui;
using TapTarget.Play;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace TapTarget.Screens;

/// <summary>One pace in the lobby's carousel: its name, what it means and its best score; a tap chooses it.</summary>
internal sealed class PaceCard : ICarouselItem<Pace>
{
    public static readonly Vector2 Size = new(560f, 520f);

    private readonly Image _face;
    private readonly Label _name;
    private readonly Label _description;
    private readonly Label _best;

    public PaceCard(RectTransform parent, Action<Pace> choose)
    {
        Rect = Ui.Node(parent, "PaceCard", new Vector2(0.5f), Vector2.Zero, Size);
        // Gives the layout group the card's fixed size as its preferred size.
        var layout = Rect.GameObject.AddComponent<LayoutElement>();
        (layout.PreferredWidth, layout.PreferredHeight) = (Size.X, Size.Y);
        _face = WidgetArt.AddImage(Rect.GameObject, WidgetArt.Card, Ui.Panel);
        // Reads Data at the moment of the tap, so a card that was given another pace chooses the
        // one it now shows.
        Rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => choose(Data));
        _name = Ui.Text(Rect, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(500f, 110f), "", 84f, bold: true);
        _description = Ui.Text(Rect, "Description", new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(500f, 70f), "", 44f);
        _best = Ui.Text(Rect, "Best", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(500f, 70f), "", 48f);
    }

    public Pace Data { get; set; } = Pace.All[0];

    public RectTransform Rect { get; }

    public void Init(Pace data)
    {
        Data = data;
        _name.Text = data.Name;
        _description.Text = data.Description;
        var best = Progress.BestOf(data);
        // A best of 0 counts as not played. A round that scored 0 also leaves this text, since
        // Progress.Record stores only a score above the best.
        _best.Text = best > 0 ? $"Best: {best}" : "Not played yet";
        // Records compare by value, so the card is highlighted when its pace equals the stored
        // choice, even as another instance.
        _face.Color = data == Progress.ChosenPace ? Ui.Chosen : Ui.Panel;
    }

    public void Clear() => _name.Text = _description.Text = _best.Text = "";

    public void Dispose() => EngineObject.Destroy(Rect.GameObject);

    /// <summary>Makes the lobby's cards.</summary>
    public sealed class Factory(Action<Pace> choose) : ICarouselFactory<Pace>
    {
        public ICarouselItem<Pace> Create(RectTransform parent) => new PaceCard(parent, choose);
    }
}
