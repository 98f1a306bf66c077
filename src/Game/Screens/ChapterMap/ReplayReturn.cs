using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Halden.Zephrin.Gui;

/// <summary>Replays a won level and, once the replay is over and the lobby is back, runs what brings the player back to where he chose it.</summary>
public sealed class ReplayReturn : Behaviour
{
    private CGame? _game;
    private Action? _back;

    /// <summary>Replays the level at <paramref name="index"/>; <paramref name="back"/> runs once the lobby follows it. False when the game refused the level.</summary>
    public static bool Start(CGame game, int index, Action back)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.ReplayLevel.Execute(index);
        if (game.ReplayedLevel.Value != index)
        {
            return false;
        }

        var host = new GameObject(nameof(ReplayReturn));
        DontDestroyOnLoad(host);
        var watch = host.AddComponent<ReplayReturn>();
        (watch._game, watch._back) = (game, back);
        return true;
    }

    protected override void Update()
    {
        if (_game!.ReplayedLevel.Value >= 0 || Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is null)
        {
            return;
        }

        Destroy(GameObject);
        _back?.Invoke();
    }
}
