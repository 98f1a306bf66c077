using Corvane.Common.Modules;
using Halden.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Adds <see cref="MRateUs"/> to a scene with the dialog it shows.</summary>
public static class MRateUsInstaller
{
    public static MRateUs Install<TDialog>(GameObject parent) where TDialog : GuiControllerBase =>
        ModuleInstaller.Install<MRateUs>(parent, static manager => manager.showDialog = static (gui, mode) => gui.Show<TDialog>(mode));
}
