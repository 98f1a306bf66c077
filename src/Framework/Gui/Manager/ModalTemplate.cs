using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>The built-in backdrop template: a full-screen dark veil that takes clicks.</summary>
internal static class ModalTemplate
{
    public static readonly Color Veil = new(0.02f, 0.03f, 0.08f, 0.6f);

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate<RectTransform>(nameof(Modal));
        GuiTemplates.Stretch((RectTransform)root.Transform);
        root.AddComponent<Image>().Color = Veil;
        root.AddComponent<Modal>();
        return root;
    }
}
