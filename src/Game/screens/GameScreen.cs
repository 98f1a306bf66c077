using Halden.Gui;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The screen shown while a level is played.</summary>
public class GameScreen : GuiController
{
    /// <summary>The coin counter text.</summary>
    public Label? MoneyText;

    /// <summary>The coin icon the reward coins fly to; its position is in window pixels.</summary>
    public RectTransform? MoneyIcon;
}
