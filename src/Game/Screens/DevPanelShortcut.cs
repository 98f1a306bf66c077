using Corvane.Common.Modules;
using Halden.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// Opens the developer panel, out of the player's way: with F1 or the backquote key, or with five quick taps on
/// this object (the level title of the lobby, game and result screens).
/// </summary>
public sealed class DevPanelShortcut : Behaviour, IPointerClickHandler
{
    public const int TapsToOpen = 5;

    /// <summary>Seconds (unscaled) within which the taps must fall.</summary>
    public float TapWindow = 2f;

    private int _taps;
    private float _firstTapTime;

    public void OnPointerClick(PointerEventData eventData)
    {
        var now = Time.UnscaledTime;
        if (_taps == 0 || now - _firstTapTime > TapWindow)
        {
            _taps = 0;
            _firstTapTime = now;
        }

        if (++_taps >= TapsToOpen)
        {
            _taps = 0;
            Open();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.Backquote))
        {
            Open();
        }
    }

    /// <summary>Shows the panel as a dialog unless it is already on the GUI stack.</summary>
    public static void Open()
    {
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value is { } gui && gui.TryGet<DevPanel>() == null)
        {
            gui.Show<DevPanel>(DisplayMode.DialogAddFront);
        }
    }
}
