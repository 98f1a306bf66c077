using Halden.Gui;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Gui;
using Corvane.Common.Modules;
using Zephrin.Engine;

namespace Halden.Zephrin.PlayerLevels;

/// <summary>Plays one level file as soon as the game shows its first lobby (<c>--play FILE</c>), and quits once the game is back in the lobby after it.</summary>
public sealed class LevelFileLauncher : Behaviour
{
    /// <summary>The level file to play, checked at start-up.</summary>
    public string path = "";

    /// <summary>Adds a launcher for <paramref name="file"/> that outlives scene changes.</summary>
    public static LevelFileLauncher Add(string file)
    {
        var host = new GameObject(nameof(LevelFileLauncher));
        DontDestroyOnLoad(host);
        var launcher = host.AddComponent<LevelFileLauncher>();
        launcher.path = file;
        return launcher;
    }

    protected override void Update()
    {
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is null)
        {
            return;
        }

        Enabled = false;
        try
        {
            PlayerLevelRun.Start(Path.GetFileNameWithoutExtension(path), LevelFileReader.Read(path), Application.Quit);
        }
        catch (LevelFileException e)
        {
            // Checked at start-up; the file changed since.
            Application.Fail($"--play: {e.Message}");
        }
    }
}
