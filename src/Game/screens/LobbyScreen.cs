using Halden.Gui;

namespace Halden.Zephrin.Gui;

/// <summary>The lobby screen.</summary>
public class LobbyScreen : GuiController
{
}
