/*
 * Runs the shipped game with the editor on files in a temporary folder. One test saves through a
 * symbolic link; the other opens the editor from a launcher with a level read beforehand. Both go
 * through Open, which brings the game to the lobby, sets the window size and runs frames until a
 * session is open. Any launcher has to be set up before that call.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Editor;
using Halden.Zephrin.Initialization;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Editor;

/// <summary>The file behind the editor: a level reached through a link is saved to the link's target, and --edit opens on the level checked at start.</summary>
[Collection("Runtime")]
public sealed class EditorFileTests : IDisposable
{
    /// <summary>A small level that is quickly judged valid: the player and one enemy on the blank floor.</summary>
    private const string SmallLevel = """{"colorSchemeIndex": 0, "floor": [14, 24], "objects": [{"kind": "player", "position": [0, 0, 6]}, {"kind": "enemy", "position": [2, 0, -4]}]}""";

    private readonly string _folder = Directory.CreateTempSubdirectory("zephrin-editor-file-").FullName;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own game and folder.
    /// </summary>
    private readonly ShippedGame _game = new(AssetFolder.ShippedDirectory);

    public void Dispose()
    {
        // The game is shut down before the folder it worked in is deleted.
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void SavingALinkedLevelWritesTheLinksTargetBesideItAndKeepsTheLink()
    {
        var target = Path.Combine(_folder, "real", "Level90.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, SmallLevel);
        var link = Path.Combine(_folder, "Level90.json");
        File.CreateSymbolicLink(link, target);
        var session = Open(() => LevelEditorSession.Open(link));

        // Changes the colour scheme from 0 to 1, so the file read back later proves that the edit
        // reached the target.
        session.StepScheme(1);
        Assert.True(AwaitVerdict(session).IsValid);
        Press(Key.S, Key.Control);

        Assert.Equal("Saved Level90.json: it can be played.", session.Screen!.Texts.Status);
        // Had the save replaced the link with a plain file, there would be no link target to
        // resolve.
        Assert.Equal(target, File.ResolveLinkTarget(link, returnFinalTarget: false)?.FullName);
        Assert.Equal(1, LevelFileReader.Read(target).ColorSchemeIndex);
        // The target's folder must hold nothing but the level, so a temporary file left behind by
        // the save would fail here.
        Assert.Equal(["Level90.json"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Fact]
    public void TheEditorOpensOnTheLevelCheckedAtStartWhateverTheFileHoldsByThen()
    {
        var path = Path.Combine(_folder, "Level90.json");
        File.WriteAllText(path, LevelFileWriter.Write(ShippedLevels.Fixture("Level01.json")));
        var checkedLevel = LevelFileReader.Read(path);
        var launcher = FirstLobby.Then("EditorLauncher", () => LevelEditorSession.Open(path, checkedLevel));
        // The file is ruined after the level was read and before the lobby is reached, so opening
        // can succeed only from the level handed over.
        File.WriteAllText(path, "{ not a level any more");

        var session = Open(() => EngineObject.FindObjectsByType<LevelEditorSession>().SingleOrDefault());

        Assert.True(LevelEditor.LevelsEqual(checkedLevel, session.Editor.Current));
        // The launcher must be switched off once it has done its work.
        Assert.False(launcher.Enabled);
    }

    private LevelEditorSession Open(Func<LevelEditorSession?> open)
    {
        Assert.True(_game.RunUntilLobby());
        _game.Host.Backend.WindowSize = new Vector2Int(1280, 720);
        _game.Host.RunFrames(2);
        LevelEditorSession? session = null;
        // The callback is asked again until it gives a session and is then not called any more;
        // from there on the loop just waits for IsOpen. This suits both a direct open and a search
        // for a session that a launcher creates later.
        Assert.True(_game.Host.RunUntil(() => (session ??= open()) is { IsOpen: true }, 600), "the editor did not open");
        _game.Host.RunFrames(2);
        return session!;
    }

    private Halden.Zephrin.Solver.LevelVerdict AwaitVerdict(LevelEditorSession session)
    {
        Assert.True(_game.Host.RunUntil(() =>
        {
            // The short sleep gives the judging thread real time, since headless frames could
            // otherwise use up the limit before it finishes.
            Thread.Sleep(2);
            return session.Verdict is not null;
        }, 10_000), $"No verdict came (open {session.IsOpen}, status {session.Screen?.Texts.Status}, verdict text {session.Screen?.Texts.Verdict})");
        return session.Verdict!;
    }

    private void Press(Key key, Key modifier)
    {
        // The modifier goes down first and comes up last, so the key is never seen without it.
        _game.Host.Input.KeyDown(modifier);
        _game.Host.Input.KeyDown(key);
        _game.Host.RunFrames(1);
        _game.Host.Input.KeyUp(key);
        _game.Host.Input.KeyUp(modifier);
        _game.Host.RunFrames(1);
    }
}
