using Halden.Gui;

namespace Halden.Zephrin.Gui;

/// <summary>The fail screen.</summary>
public class FailScreen : GuiController
{
}
