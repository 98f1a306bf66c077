using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;

namespace Halden.Zephrin.PlayerLevels;

/// <summary>
/// One play of a level of the player's own, away from the campaign: it pays no coins, keeps its stars under the level's
/// file name apart from the campaign's, and ends once the game is back in its lobby (after the win, or from the pause).
/// </summary>
public sealed class PlayerLevelRun : Behaviour
{
    private string _name = "";
    private GameObject? _template;
    private Action? _finished;
    private CGame? _game;
    private CData? _data;
    private Level? _before;
    private bool _playing;
    private readonly CompositeDisposable _subscriptions = new();

    /// <summary>True while the level is played.</summary>
    public bool IsPlaying => _template is not null;

    /// <summary>Starts playing <paramref name="level"/> (a level, not a draft) at once; <paramref name="finished"/> runs once the lobby is back.</summary>
    public static PlayerLevelRun Start(string name, LevelDefinition level, Action? finished = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        LevelFileReader.Playable(name + ".json", level);
        var host = new GameObject(nameof(PlayerLevelRun));
        DontDestroyOnLoad(host);
        var run = host.AddComponent<PlayerLevelRun>();
        run._name = name;
        run._finished = finished;
        run._game = App.Common.Resolve<CGame>() ?? throw new InvalidOperationException("The game contract is not registered.");
        run._data = App.Common.Resolve<CData>() ?? throw new InvalidOperationException("The data contract is not registered.");
        run._template = LevelTemplateFactory.Build(level);
        run._before = run._game.CurrentLevel.Value;
        run._subscriptions.Add(run._game.TemplateWon.Subscribe(attempt => run._data.PlayerLevelStars.Record(name, LevelStars.ForAttempt(attempt))));
        run._game.TemplateLeavesToLobby.Value = true;
        run._game.PlayTemplate.Execute(run._template);
        return run;
    }

    /// <summary>Plays the level file at <paramref name="path"/> (<c>--play FILE</c>, checked at start-up) and quits once the lobby is back.</summary>
    public static void PlayFileAndQuit(string path)
    {
        try
        {
            Start(Path.GetFileNameWithoutExtension(path), LevelFileReader.Read(path), Application.Quit);
        }
        catch (LevelFileException e)
        {
            // The file changed since start-up.
            Application.Fail($"--play: {e.Message}");
        }
    }

    protected override void Update()
    {
        var level = _game!.CurrentLevel.Value;
        var lobby = Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is not null;
        if (!_playing)
        {
            _playing = level is not null && !ReferenceEquals(level, _before) && !lobby;
        }
        else if (lobby)
        {
            Destroy(GameObject);
            _finished?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        if (_game is not null)
        {
            _game.TemplateLeavesToLobby.Value = false;
        }

        if (_template is not null)
        {
            DestroyImmediate(_template);
            _template = null;
        }
    }
}
