using Corvane.Common;
using Corvane.Common.Modules;
using Halden.Zephrin;

namespace Zephrin.Game.Tests.Startup;

// Stand-ins with the class names the start-up waits for; CGUI is the real one, registered by the GUI manager.
public sealed class CInput : Contract<CInput>;

public sealed class CVibrationsManager : Contract<CVibrationsManager>;

public sealed class CShadersWarmUpHelper : Contract<CShadersWarmUpHelper>;

public sealed class CQM : Contract<CQM>;

public sealed class CConfig : Contract<CConfig>;

public sealed class CColorScheme : Contract<CColorScheme>;

public sealed class CData : Contract<CData>;

public sealed class CCollection : Contract<CCollection>;

public sealed class CSound : Contract<CSound>;

public sealed class CRateUs : Contract<CRateUs>;

public sealed class CGame : Contract<CGame>;

/// <summary>Registers the stand-ins in start-up order and unregisters them all when disposed.</summary>
internal sealed class StandInContracts : IDisposable
{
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
        var (create, module) = InOrder[index];
        // The flag picks the container: index 0 puts a CInput into Modules.All, index 4 a CConfig
        // into App.Common.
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
