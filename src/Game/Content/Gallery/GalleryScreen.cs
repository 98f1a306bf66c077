using Halden.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>The gallery's screen: shows the panel of the selected tab and sends chat messages.</summary>
public sealed class GalleryScreen : Behaviour
{
    private int _sent;

    public Carousel<GalleryItem>? LongList { get; internal set; }

    public Carousel<GalleryItem>? LoopingList { get; internal set; }

    public Carousel<GalleryItem>? Grid { get; internal set; }

    public ChatCarousel<ChatMessage>? Chat { get; internal set; }

    public MagneticStrip? Magnetic { get; internal set; }

    public Button? SendButton { get; internal set; }

    public DialogTabsManager? Tabs { get; internal set; }

    /// <summary>The five panel frames, in tab order.</summary>
    public GameObject[] Panels { get; internal set; } = [];

    /// <summary>Opens the first tab once the scene is live (the tabs build their callbacks on creation).</summary>
    protected override void Start() => Tabs?.Init(0);

    /// <summary>Adds the next canned message as the newest one.</summary>
    public void SendMessage() => Chat?.InsertNewMessage(ChatMessage.Canned(++_sent) with { Mine = true });

    private void ShowList() => ShowPanel(0);

    private void ShowLoop() => ShowPanel(1);

    private void ShowGrid() => ShowPanel(2);

    private void ShowChat() => ShowPanel(3);

    private void ShowMagnet() => ShowPanel(4);

    private void ShowPanel(int index)
    {
        for (var i = 0; i < Panels.Length; i++)
        {
            Panels[i].SetActive(i == index);
        }
    }
}
