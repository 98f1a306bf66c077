/*
 * Lists the manager contracts that the start-up waits for, each paired with the container it is
 * looked up in, Modules.All or App.Common. The parameterless constructor of RegisterManagersTask
 * takes this list and waits for one entry at a time, so the order decides which missing contract a
 * failure names.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Gui;
using Halden.Zephrin.Managers;

namespace Halden.Zephrin.Initialization;

/// <summary>The contracts the start-up waits for, in the order it waits for them.</summary>
public static class StartupContracts
{
    /// <summary>
    /// Each lambda reads its container only when Wait is called, so building the list resolves
    /// nothing. With twelve entries, each contract received moves that task's progress by 1/12.
    /// </summary>
    public static IReadOnlyList<AwaitedContract> All { get; } =
    [
        AwaitedContract.For<CInput>(static () => Modules.All),
        AwaitedContract.For<CGUI>(static () => Modules.All),
        AwaitedContract.For<CVibrationsManager>(static () => Modules.All),
        AwaitedContract.For<CShadersWarmUpHelper>(static () => Modules.All),
        AwaitedContract.For<CQM>(static () => Modules.All),
        AwaitedContract.For<CConfig>(static () => App.Common),
        AwaitedContract.For<CColorScheme>(static () => App.Common),
        AwaitedContract.For<CData>(static () => App.Common),
        AwaitedContract.For<CCollection>(static () => App.Common),
        AwaitedContract.For<CSound>(static () => App.Common),
        AwaitedContract.For<CRateUs>(static () => App.Common),
        AwaitedContract.For<CGame>(static () => App.Common),
    ];
}
