/*
 * Fills the two static containers with empty contracts, so that start-up code can be tested with
 * all or only some of them present. InOrder pairs each factory with a flag for its container,
 * Register adds one entry by index, RegisterAll adds them in array order, and Dispose releases the
 * handles collected on the way.
 */
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Zephrin;
using Halden.Zephrin.Managers;

namespace Zephrin.Game.Tests.Startup;

/// <summary>Registers bare contracts of the start-up in its order and unregisters them all when disposed.</summary>
internal sealed class StandInContracts : IDisposable
{
    /// <summary>
    /// One handle for each Register call; without them the contracts would stay in the static
    /// containers after the test.
    /// </summary>
    private readonly List<IDisposable> _registrations = new();

    /// <summary>The stand-ins in start-up order, CGUI left out.</summary>
    public static readonly (Func<Contract> Create, bool Module)[] InOrder =
    [
        (() => new CInput(), true),
        (() => new CVibrationsManager(), true),
        (() => new CShadersWarmUpHelper(), true),
        (() => new CQM(), true),
        (() => new CConfig(), false),
        (() => new CColorScheme(), false),
        (() => new CData(), false),
        (() => new CCollection(), false),
        (() => new CSound(), false),
        (() => new CRateUs(), false),
        (() => new CGame(), false),
    ];

    public void Register(int index)
    {
        // Index 0 puts a CInput into Modules.All, while index 4 puts a CConfig into App.Common.
        // The factory runs on each call, so instances are not shared between tests.
        var (create, module) = InOrder[index];
        _registrations.Add((module ? Modules.All : App.Common).Register(create()));
    }

    public void RegisterAll()
    {
        for (var i = 0; i < InOrder.Length; i++)
        {
            Register(i);
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
