using Halden.Gui;
using Halden.Zephrin.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Editor;

/// <summary>Puts the editor's screen template and its opener in place for the screens, which do not know the editor.</summary>
public static class EditorRegistration
{
    /// <summary>Runs before the first scene of every runtime, after which the developer panel can open the editor.</summary>
    [RunOnLoad(LoadStage.BeforeFirstScene)]
    public static void Register()
    {
        GuiTemplates.Register<EditorScreen>(EditorScreen.BuildTemplate);
        LevelEditing.Opener = path => LevelEditorSession.Open(path);
    }
}
