/*
 * Builds the lobby as a template and brings its instances to life in Init, which fills the
 * carousel from the list of paces and binds the play button. A tap on a card comes back through
 * Choose, which stores the pace and refreshes the cards; Play then closes the lobby and shows the
 * round screen. The chosen pace lives in Progress, not in this class.
 */
using System.Numerics;
using Corvane.Common.Extensions;
using Halden.Gui;
using Halden.Gui.Carousel;
using R3;
using TapTarget.Play;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace TapTarget.Screens;

/// <summary>The lobby: the title, a carousel of paces to choose from (the choice is kept) and the play button.</summary>
public sealed class LobbyScreen : GuiController
{
    [SerializeField]
    private RectTransform? _paces;
    [SerializeField]
    private Button? _play;

    private Carousel<Pace>? _carousel;

    public Button? PlayButton => _play;

    /// <summary>The cards on show, for tests and tools.</summary>
    public IEnumerable<ICarouselItem<Pace>> Cards => _carousel?.Items ?? [];

    public static GameObject BuildTemplate()
    {
        var screen = GuiTemplates.CreateRoot<LobbyScreen>();
        screen._animationType = AnimationType.None;
        var root = (RectTransform)screen.Transform;
        Ui.Solid(root, "Backdrop", Ui.Backdrop);
        Ui.Text(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 200f), "TAP TARGET", 140f, bold: true);
        Ui.Text(root, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -460f), new Vector2(1000f, 80f), "Choose a pace", 52f);
        screen._paces = Ui.Node(root, "Paces", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(1080f, PaceCard.Size.Y + 60f));
        screen._play = Ui.Button(root, "PlayButton", new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(560f, 180f), "PLAY", Ui.Accent);
        return screen.GameObject;
    }

    protected override void Init()
    {
        base.Init();
        // The null test keeps a repeated Init from building a second carousel inside the same
        // node.
        if (_carousel is null && _paces != null)
        {
            var scroller = CarouselView.Create<CarouselHorizontalScroller>(_paces, looped: false, wheelSensitivity: 60f,
                CarouselView.Line<HorizontalLayoutGroup>(40f, new RectOffset(40f, 40f, 30f, 30f)));
            _carousel = new Carousel<Pace>(scroller, new PaceCard.Factory(Choose), extraItemsCount: 1);
            _carousel.Init(Pace.All.ToList(), false, null);
        }

        _carousel?.UpdateCurrentItems();
        if (_play != null)
        {
            ButtonBindings.Add(_play.OnThrottledClickAsObservable().Subscribe(_ => Play()));
        }
    }

    private void Choose(Pace pace)
    {
        // Stored before the refresh, because a card compares its pace with Progress.ChosenPace
        // when it picks its colour.
        Progress.ChosenPace = pace;
        _carousel?.UpdateCurrentItems();
    }

    private void Play()
    {
        // Read before Close, so that showing the next screen does not depend on what the property
        // returns once this one is closed.
        var gui = GuiManager;
        Close();
        gui?.Show<RoundScreen>(DisplayMode.Screen);
    }
}
