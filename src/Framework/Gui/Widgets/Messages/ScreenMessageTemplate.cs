/*
 * Builds the message overlay's object tree in code and wires it into the fields that ScreenMessage
 * and its elements read at run time. Register hands Build to the GUI templates; Build makes the
 * root, the toast column, the toast prototype and the connection pill. Prototype and pill come
 * back inactive: ScreenMessage activates copies of the first, ConnectionElement toggles the
 * second.
 */
using System.Numerics;
using Halden.Gui.Animation;
using Halden.Gui.Controllers.Elements;
using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.UI;

namespace Halden.Gui.Controllers;

/// <summary>Builds the message overlay's template: a toast column near the top and a connection pill below it.</summary>
public static class ScreenMessageTemplate
{
    /// <summary>Height of a toast, in canvas units.</summary>
    public const float ToastHeight = 64f;

    private static readonly Color s_toastColor = new(0.11f, 0.14f, 0.22f, 0.94f);
    private static readonly Color s_accent = new(0.36f, 0.78f, 1f, 1f);

    /// <summary>Registers the overlay with the GUI templates, so the first message creates it.</summary>
    [RunOnLoad(LoadStage.BeforeFirstScene)]
    public static void Register() => GuiTemplates.Register<ScreenMessage>(Build);

    /// <summary>Builds the toasts' window with its layout and toast template.</summary>
    public static GameObject Build()
    {
        var overlay = GuiTemplates.CreateRoot<ScreenMessage>();
        overlay.CanvasGroup.BlocksRaycasts = false;
        overlay._animationType = GuiController.AnimationType.CrossFade;
        overlay._crossFadeSpeed = 6f;

        var column = GuiTemplates.CreateChild(overlay.Transform, "Messages");
        column.SizeDelta = new Vector2(460f, 0f);
        column.Pivot = new Vector2(0.5f, 1f);
        // Each slide ends at this same position; at quality level 0 no slide runs, so this line
        // alone places the column.
        column.AnchoredPosition = overlay._defaultMessagesPosition;
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildForceExpandHeight = false;
        overlay._layoutRoot = column;

        // Parented to the overlay, not the column: ScreenMessage counts the column's
        // MessageElement children as shown toasts and would push the prototype out, destroying it.
        overlay._messageElemPrefab = BuildToast(overlay.Transform);
        overlay._connectionElement = BuildConnection(overlay.Transform);
        return overlay.GameObject;
    }

    private static MessageElement BuildToast(Transform parent)
    {
        var toast = GuiTemplates.CreateChild(parent, "MessageElement");
        // ScreenMessage also reads this height as the slide distance: from rest, the column starts
        // at 440 - 64 = 376 and rises to 440.
        toast.SizeDelta = new Vector2(460f, ToastHeight);
        toast.GameObject.AddComponent<CanvasGroup>();
        var size = toast.GameObject.AddComponent<LayoutElement>();
        size.PreferredHeight = ToastHeight;
        size.MinHeight = ToastHeight;
        WidgetArt.AddImage(toast.GameObject, WidgetArt.Card, s_toastColor, raycast: false);
        var text = GuiTemplates.CreateChild(toast, "Text");
        GuiTemplates.Stretch(text);
        text.OffsetMin = new Vector2(24f, 6f);
        text.OffsetMax = new Vector2(-24f, -6f);
        var element = toast.GameObject.AddComponent<MessageElement>();
        element._messageText = WidgetArt.AddLabel(text.GameObject, string.Empty, 24f, new Color(0.92f, 0.95f, 1f));
        element._animator = toast.GameObject.AddComponent<Animator>();
        // MessageElement uses each name both as trigger and to find the clip whose length delays
        // removal; without a matching hide clip the toast is destroyed at once, with no fade.
        element._animator.Controller = ClipTriggerController.Create(
            "MessageElement",
            ("show", Linear("show").Alpha("", (0f, 0f), (0.25f, 1f)).Scale("", (0f, new Vector3(0.92f, 0.92f, 1f)), (0.25f, Vector3.One))),
            ("hide", Linear("hide").Alpha("", (0f, 1f), (0.35f, 0f))),
            ("quick_hide", Linear("quick_hide").Alpha("", (0f, 1f), (0.15f, 0f))));
        toast.GameObject.SetActive(false);
        return element;
    }

    private static AnimationClip Linear(string name) => new(name, interpolation: AnimationInterpolation.Linear);

    private static ConnectionElement BuildConnection(Transform parent)
    {
        var pill = GuiTemplates.CreateChild(parent, "ConnectionElement");
        pill.SizeDelta = new Vector2(300f, 64f);
        pill.AnchoredPosition = new Vector2(0f, 300f);
        WidgetArt.AddImage(pill.GameObject, WidgetArt.Pill, s_toastColor, raycast: false);
        var text = GuiTemplates.CreateChild(pill, "Label");
        GuiTemplates.Stretch(text);
        text.OffsetMin = new Vector2(84f, 0f);
        var element = pill.GameObject.AddComponent<ConnectionElement>();
        element._label = WidgetArt.AddLabel(text.GameObject, "Connecting…", 24f, Color.White, alignment: TextAnchor.MiddleLeft);

        var icon = GuiTemplates.CreateChild(pill, "ConnectingIcon");
        icon.SizeDelta = new Vector2(52f, 52f);
        // Equal anchors keep the icon at its fixed size and measure its offset from the pill's
        // left edge.
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(44f, 0f);
        var connecting = icon.GameObject.AddComponent<ConnectingIcon>();
        connecting._radioIcon = Part(icon, "Radio", WidgetArt.Dot, 14f);
        connecting._waveIcons = [Part(icon, "Wave1", WidgetArt.Ring, 30f), Part(icon, "Wave2", WidgetArt.Ring, 52f)];
        // Matched to the waves by index and counted from the end of the radio's 0.3 s fade-in: the
        // first wave starts at 0.3 s, is full from 0.5 to 0.8, gone by 1.0 and repeats at 1.5; the
        // second runs 0.25 s later.
        connecting._waveDelays = [0f, 0.25f];
        // Must start inactive, as must the pill: Show returns early when the active state already
        // matches, so the icon would get no start time and stay still.
        icon.GameObject.SetActive(false);
        element._connectingIcon = connecting;
        pill.GameObject.SetActive(false);
        return element;
    }

    /// <summary>
    /// The returned group lets ConnectingIcon fade this part on its own without touching the
    /// image's tint.
    /// </summary>
    private static CanvasGroup Part(RectTransform icon, string name, Sprite sprite, float size)
    {
        var part = GuiTemplates.CreateChild(icon, name);
        part.SizeDelta = new Vector2(size, size);
        WidgetArt.AddImage(part.GameObject, sprite, s_accent, raycast: false);
        return part.GameObject.AddComponent<CanvasGroup>();
    }
}
