using Halden.Zephrin.Content.Gallery;
using Halden.Zephrin.Editor;
using Halden.Zephrin.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.Scenes;

/// <summary>The game's build list: the loading scene at index 0, the production scene it loads, and the framework gallery.</summary>
public static class GameScenes
{
    /// <summary>Registers both scenes with the running engine; call before the runtime starts.</summary>
    public static void Register(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        ScreenTemplates.RegisterAll();
        EditorRegistration.Register();
        LoadingSceneBuilder.Register();
        SceneManager.Register(LoadingSceneBuilder.ProductionSceneName, LoadingSceneBuilder.ProductionBuildIndex, _ => ProductionSceneBuilder.Build(content));
        GalleryScene.Register();
    }
}
