using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Editor;

/// <summary>Opens the level editor on a file as soon as the game shows its first lobby (<c>--edit FILE</c>), then rests.</summary>
public sealed class EditorLauncher : Behaviour
{
    /// <summary>The level file to edit or create.</summary>
    public string path = "";

    /// <summary>The level the file held when it was checked, or null for a new file.</summary>
    public LevelDefinition? level;

    /// <summary>Adds a launcher for <paramref name="file"/>, holding <paramref name="read"/> (null: a new level), that outlives scene changes.</summary>
    public static EditorLauncher Add(string file, LevelDefinition? read)
    {
        var host = new GameObject(nameof(EditorLauncher));
        DontDestroyOnLoad(host);
        var launcher = host.AddComponent<EditorLauncher>();
        launcher.path = file;
        launcher.level = read;
        return launcher;
    }

    protected override void Update()
    {
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is not null)
        {
            Enabled = false;
            LevelEditorSession.Open(path, level);
        }
    }
}
