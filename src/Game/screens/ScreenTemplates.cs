using Halden.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Gui;

/// <summary>Registers the game screens' template builders with the GUI template registry, once per process.</summary>
public static class ScreenTemplates
{
    private static int s_registered;

    /// <summary>Runs before the first scene of every runtime; registering again is harmless.</summary>
    [RunOnLoad(LoadStage.BeforeFirstScene)]
    public static void RegisterAll()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 1)
        {
            return;
        }

        GuiTemplates.Register<LobbyScreen>(LobbyScreen.BuildTemplate);
        GuiTemplates.Register<GameScreen>(GameScreen.BuildTemplate);
        GuiTemplates.Register<WinScreen>(WinScreen.BuildTemplate);
        GuiTemplates.Register<FailScreen>(FailScreen.BuildTemplate);
        GuiTemplates.Register<RateUsScreen>(RateUsScreen.BuildTemplate);
        GuiTemplates.Register<DevPanel>(DevPanel.BuildTemplate);
    }
}
