using Corvane.Common.Modules;
using Halden.Gui;
using Halden.UI.Tutorial;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// Space, Enter or the pad's south button clicks the screen's main button, while the screen is the topmost entry
/// of the GUI stack and the button can be clicked.
/// </summary>
public sealed class ConfirmKey : Behaviour
{
    /// <summary>The main button: a <see cref="Button"/> or a <see cref="SpecialButton"/>.</summary>
    public Selectable? button;

    private GuiControllerBase? _screen;

    public static bool Pressed => Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.South);

    public static void Add(GuiControllerBase screen, Selectable target) => screen.GameObject.AddComponent<ConfirmKey>().button = target;

    protected override void Update()
    {
        if (!Pressed || button == null || !button.IsInteractable() || !button.GameObject.ActiveInHierarchy)
        {
            return;
        }

        _screen ??= GetComponent<GuiControllerBase>();
        var top = Modules.All.Resolve<CGUI>()?.GuiManager.Value?.GetStackLast();
        if (_screen != null && ReferenceEquals(top, _screen))
        {
            Click(button);
        }
    }

    private static void Click(Selectable target)
    {
        switch (target)
        {
            case SpecialButton special:
                special.onClick.Invoke();
                break;
            case Button plain:
                plain.OnClick.Invoke();
                break;
        }
    }
}
