using Halden.Gui;

namespace Halden.Zephrin.Gui;

/// <summary>The win screen.</summary>
public class WinScreen : GuiController
{
}
