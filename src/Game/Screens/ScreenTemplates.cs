using Halden.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Gui;

/// <summary>Registers the game screens' template builders with the GUI template registry.</summary>
public static class ScreenTemplates
{
    /// <summary>Runs before the first scene of every runtime, replacing any other builders of these classes.</summary>
    [RunOnLoad(LoadStage.BeforeFirstScene)]
    public static void RegisterAll()
    {
        GuiTemplates.Register<LobbyScreen>(LobbyScreen.BuildTemplate);
        GuiTemplates.Register<GameScreen>(GameScreen.BuildTemplate);
        GuiTemplates.Register<WinScreen>(WinScreen.BuildTemplate);
        GuiTemplates.Register<FailScreen>(FailScreen.BuildTemplate);
        GuiTemplates.Register<RateUsScreen>(RateUsScreen.BuildTemplate);
        GuiTemplates.Register<PauseScreen>(PauseScreen.BuildTemplate);
        GuiTemplates.Register<DevPanel>(DevPanel.BuildTemplate);
        GuiTemplates.Register<ShopScreen>(ShopScreen.BuildTemplate);
        GuiTemplates.Register<MyLevelsScreen>(MyLevelsScreen.BuildTemplate);
        GuiTemplates.Register<ChapterMapScreen>(ChapterMapScreen.BuildTemplate);
    }
}
