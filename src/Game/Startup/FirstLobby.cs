using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Zephrin.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Initialization;

/// <summary>Runs an action once, as soon as the game shows its first lobby (<c>--edit FILE</c>, <c>--play FILE</c>), then rests.</summary>
public sealed class FirstLobby : Behaviour
{
    private Action? _action;

    /// <summary>Runs <paramref name="action"/> at the first lobby, from an object named <paramref name="name"/> that outlives scene changes.</summary>
    public static FirstLobby Then(string name, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var host = new GameObject(name);
        DontDestroyOnLoad(host);
        var waiter = host.AddComponent<FirstLobby>();
        waiter._action = action;
        return waiter;
    }

    protected override void Update()
    {
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is not null)
        {
            Enabled = false;
            var action = _action;
            _action = null;
            action?.Invoke();
        }
    }
}
