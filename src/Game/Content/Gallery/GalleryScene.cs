/*
 * Builds the whole gallery screen in code: canvas, background, title, five framed panels, the tab
 * row and the buttons. Register hooks Build into the scene manager, and Build can also be called
 * directly without a scene, in which case there is no close button. Build creates the
 * GalleryScreen component first, fills it with the carousels, and adds the tabs last, as their
 * callbacks target that component. The entries of s_tabNames tie it together, naming the frames,
 * the panels, the tabs and the screen methods the tabs call.
 */
using System.Numerics;
using Halden.Gui;
using Halden.Gui.Controllers.Elements;
using Halden.Gui.Data;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>
/// The carousel gallery: a tab row over five panels, a list of 1,000 cards, a looping list, a grid, a chat
/// history and the magnetic scroller, all in the code-drawn card look.
/// </summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";
    public const int DefaultBuildIndex = 20;

    /// <summary>Drawn above the game's own screens, which stay loaded underneath while the gallery is open.</summary>
    public const int SortingOrder = 31000;

    private static readonly Vector2 s_reference = new(1080f, 1920f);
    private static readonly Color s_top = new(0.91f, 0.93f, 0.98f);
    private static readonly Color s_bottom = new(0.80f, 0.85f, 0.95f);
    private static readonly Color s_ink = new(0.13f, 0.15f, 0.22f);
    private static readonly Color s_accent = new(0.36f, 0.62f, 1f);
    /// <summary>
    /// Order and spelling both matter. Build picks panels by index in this order, and each name is
    /// also a tab id and the end of a method name on GalleryScreen, so "Grid" calls ShowGrid.
    /// </summary>
    private static readonly string[] s_tabNames = ["List", "Loop", "Grid", "Chat", "Magnet"];

    /// <summary>Adds the gallery to the scene list under <see cref="SceneName"/>; load it additively over the game.</summary>
    public static void Register(int buildIndex = DefaultBuildIndex) => SceneManager.Register(SceneName, buildIndex, scene => Build(scene));

    /// <summary>Builds the gallery into the scene being built and returns its screen; its close button unloads <paramref name="scene"/>.</summary>
    public static GalleryScreen Build(Scene? scene = null)
    {
        var root = (RectTransform)GameObject.Create<RectTransform>("GalleryCanvas").Transform;
        root.GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = s_reference;
        // Halfway between matching the width and matching the height, so neither alone decides the
        // scale on screens of another shape than 1080 by 1920.
        scaler.MatchWidthOrHeight = 0.5f;

        // Created before the other children, because later siblings are drawn on top of earlier
        // ones.
        var background = GalleryUi.Stretched("Background", root);
        background.GameObject.AddComponent<Image>().Sprite = Gradient();
        var title = GalleryUi.Rect("Title", root, new Vector2(1000f, 110f));
        title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 1f);
        title.AnchoredPosition = new Vector2(0f, -95f);
        WidgetArt.AddLabel(title.GameObject, "Carousel gallery", 64f, s_ink, bold: true);

        var screen = root.GameObject.AddComponent<GalleryScreen>();
        // ToArray is needed: Frame creates objects, and a lazy query would build a new set of
        // frames on each of the enumerations below.
        var frames = s_tabNames.Select(name => Frame(root, name)).ToArray();
        // Gets the inner panel by path, such as "Inside/List" within the frame "List"; the path
        // has to match the names Frame gives its objects.
        var panels = frames.Select(frame => (RectTransform)frame.Find("Inside/" + frame.Name)!).ToArray();
        screen.LongList = GalleryPanels.LongList(panels[0]);
        screen.LoopingList = GalleryPanels.LoopingList(panels[1]);
        screen.Grid = GalleryPanels.Grid(panels[2]);
        screen.Chat = GalleryPanels.Chat(panels[3]);
        screen.Magnetic = GalleryPanels.Magnetic(panels[4]);
        screen.SendButton = SendButton(panels[3], screen);
        // These are the outer frames, so switching one off also hides its card background and, for
        // the chat, the Send button.
        screen.Panels = frames.Select(frame => frame.GameObject).ToArray();

        // Runs after the carousels and panels are assigned, so a tab callback that fires as the
        // row becomes active finds them set.
        screen.Tabs = Tabs(root, screen);
        if (scene is not null)
        {
            CloseButton(root, scene);
        }

        return screen;
    }

    /// <summary>A translucent card holding the panel named <paramref name="name"/> at "Inside/<paramref name="name"/>".</summary>
    private static RectTransform Frame(RectTransform root, string name)
    {
        // Pivot and anchor sit at the bottom, so in the 1920-unit reference height the frame runs
        // from 40 to 1580 and leaves the top for the title and tabs.
        var frame = GalleryUi.Rect(name, root, new Vector2(1040f, 1540f));
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 0f);
        frame.Pivot = new Vector2(0.5f, 0f);
        frame.AnchoredPosition = new Vector2(0f, 40f);
        WidgetArt.AddImage(frame.GameObject, WidgetArt.Card, new Color(1f, 1f, 1f, 0.45f), raycast: false);
        var inner = GalleryUi.Stretched("Inside", frame);
        inner.OffsetMin = new Vector2(20f, 20f);
        inner.OffsetMax = new Vector2(-20f, -20f);
        // The size is fixed, not stretched, and equals the frame less its 20-unit insets: 1040 -
        // 40 by 1540 - 40. GalleryPanels reads it while building.
        GalleryUi.Rect(name, inner, new Vector2(1000f, 1500f));
        return frame;
    }

    private static DialogTabsManager Tabs(RectTransform root, GalleryScreen screen)
    {
        var row = GalleryUi.Rect("Tabs", root, new Vector2(1000f, 96f));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -225f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Five 188-unit tabs and four gaps of 14 take 996 of the row's 1000 units, so a sixth tab
        // would not fit at this width.
        layout.Spacing = 14f;
        // The row stays inactive while the manager and tabs are put together, so their start-up
        // code does not run before _tabCallbacks and the tab fields are filled.
        row.GameObject.SetActive(false);
        var manager = row.GameObject.AddComponent<DialogTabsManager>();
        // ToList builds the tabs at once, while the row is still inactive. The callback names its
        // method as a string, so the compiler will not notice if a Show method on the screen is
        // renamed.
        manager._tabCallbacks = s_tabNames.Select((name, i) => new TabCallbackEntry
        {
            Tab = Tab(row, name, manager),
            _callback = new ActionEntry { _target = screen, _method = "Show" + name },
        }).ToList();
        row.GameObject.SetActive(true);
        return manager;
    }

    private static DialogTab Tab(RectTransform row, string name, DialogTabsManager manager)
    {
        var rect = GalleryUi.Rect(name + "Tab", row, new Vector2(188f, 96f));
        var tab = rect.GameObject.AddComponent<DialogTab>();
        tab._id = name;
        // Both looks fill the same tab and differ only in colours; they have to exist before the
        // button, which takes its target graphic from one of them.
        tab._selectedView = Look(rect, "Selected", name, s_accent, Color.White);
        tab._deselectedView = Look(rect, "Deselected", name, new Color(1f, 1f, 1f, 0.7f), s_ink);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = tab._deselectedView.GetComponent<Image>();
        // The manager is told which tab was clicked by the tab's own object, the one that carries
        // the DialogTab.
        button.OnClick.AddListener(() => manager.OnTabSelected(rect.GameObject));
        tab._button = button;
        return tab;
    }

    private static GameObject Look(RectTransform tab, string name, string text, Color fill, Color ink)
    {
        var look = GalleryUi.Stretched(name, tab);
        WidgetArt.AddImage(look.GameObject, WidgetArt.Pill, fill);
        WidgetArt.AddLabel(GalleryUi.Stretched("Label", look).GameObject, text, 32f, ink, bold: true);
        return look.GameObject;
    }

    private static Button SendButton(RectTransform chatPanel, GalleryScreen screen)
    {
        // Attached to the panel's parent, so it is a later sibling of the chat view: it draws
        // above the messages, is not clipped by their mask and stays put while they scroll.
        var rect = GalleryUi.Rect("Send", chatPanel.Parent!, new Vector2(220f, 90f));
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-130f, -65f);
        WidgetArt.AddImage(rect.GameObject, WidgetArt.Pill, s_accent);
        WidgetArt.AddLabel(GalleryUi.Stretched("Label", rect).GameObject, "Send", 32f, Color.White, bold: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(screen.SendMessage);
        return button;
    }

    private static void CloseButton(RectTransform root, Scene scene)
    {
        var rect = GalleryUi.Rect("Close", root, new Vector2(200f, 90f));
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-130f, -95f);
        WidgetArt.AddImage(rect.GameObject, WidgetArt.Pill, s_ink);
        WidgetArt.AddLabel(GalleryUi.Stretched("Label", rect).GameObject, "Close", 32f, Color.White, bold: true);
        // The lambda holds on to the scene it was built for, so the button unloads the gallery and
        // leaves other loaded scenes alone.
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => SceneManager.UnloadSceneAsync(scene));
    }

    private static Sprite Gradient()
    {
        const int height = 256;
        // Four pixels across are enough, since the colour changes only with y and the image is
        // stretched over the background.
        var buffer = new PixelBuffer(4, height);
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row reach exactly 1, so both end colours
            // appear unmixed.
            var t = y / (height - 1f);
            // Smoothstep easing flattens the blend at both ends: t = 0.25 gives about 0.16, 0.5
            // stays 0.5, and 0.75 gives about 0.84.
            var row = Color.Lerp(s_top, s_bottom, t * t * (3f - 2f * t));
            for (var x = 0; x < buffer.Width; x++)
            {
                buffer.SetPixel(x, y, row);
            }
        }

        // Called once after all pixels are written and before the sprite is made from the buffer.
        buffer.MarkChanged();
        return Sprite.FromBuffer(buffer);
    }
}
