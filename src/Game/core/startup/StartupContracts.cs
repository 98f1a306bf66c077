/*
 * Lists the contracts to await, each paired with the container it is looked up in: Modules.All or
 * App.Common.
 */
using Corvane.Common.Modules;

namespace Halden.Zephrin.Initialization;

/// <summary>The contracts the start-up waits for, in the order it waits for them.</summary>
public static class StartupContracts
{
    /// <summary>
    /// Each name must equal the contract's class name exactly, because AwaitedContract matches on
    /// it; a misspelt one never arrives.
    /// </summary>
    public static IReadOnlyList<AwaitedContract> All { get; } =
    [
        Module("CInput"),
        Module("CGUI"),
        Module("CVibrationsManager"),
        Module("CShadersWarmUpHelper"),
        Module("CQM"),
        Game("CConfig"),
        Game("CColorScheme"),
        Game("CData"),
        Game("CCollection"),
        Game("CSound"),
        Game("CRateUs"),
        Game("CGame"),
    ];

    /// <summary>
    /// The lambda delays reading the container until the wait is subscribed to.
    /// </summary>
    private static AwaitedContract Module(string name) => new(name, static () => Modules.All);

    private static AwaitedContract Game(string name) => new(name, static () => App.Common);
}
