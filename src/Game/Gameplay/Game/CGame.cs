using System.Numerics;
using Corvane.Common;
using Halden.Zephrin.Actors;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The game contract: the live level, the attempt's counters and the level-flow commands.</summary>
public sealed class CGame : Contract<CGame>
{
    /// <summary>The live level object; null before the first load.</summary>
    [Output]
    public ReactiveProperty<Level?> CurrentLevel { get; } = new(null);

    /// <summary>Set to 0 at each level load.</summary>
    [Output]
    public ReactiveProperty<int> CurrentReward { get; } = new(0);

    /// <summary>Enemies the current predicted path reaches (outlined enemies).</summary>
    [Output]
    public ReactiveProperty<int> CurrentTargetCount { get; } = new(0);

    /// <summary>Index of the live level in the configured level list.</summary>
    [Output]
    public ReactiveProperty<int> LvlNum { get; } = new(0);

    /// <summary>The attempt at the live level, from 1: 1 when a new level loads, one more at each reload of the same level.</summary>
    [Output]
    public ReactiveProperty<int> Attempt { get; } = new(1);

    /// <summary>Coins collected in the current attempt; 0 at each load.</summary>
    [Output]
    public ReactiveProperty<int> CollectedCoinsAmount { get; } = new(0);

    /// <summary>Starts the attempt (the lobby's play button).</summary>
    [Input]
    public ReactiveCommand StartGameplay { get; } = new();

    /// <summary>Pays the level reward and loads the next level.</summary>
    [Input]
    public ReactiveCommand LoadNextLevel { get; } = new();

    /// <summary>Reloads the level; true recomputes the level index from the stored level number.</summary>
    [Input]
    public ReactiveCommand<bool> RestartLevel { get; } = new();

    /// <summary>Reloads the same level and starts its attempt at once, with no lobby between (retry after a failure).</summary>
    [Input]
    public ReactiveCommand RetryLevel { get; } = new();

    /// <summary>
    /// Plays this level template (an edited level) at once in place of the configured levels, attempt after attempt;
    /// null goes back to the configured levels and reloads the current one.
    /// </summary>
    [Input]
    public ReactiveCommand<global::Zephrin.Engine.GameObject?> PlayTemplate { get; } = new();

    /// <summary>
    /// With a template played: true makes leaving it for the lobby (the win screen's continue, the pause's lobby button)
    /// go back to the configured levels, as for a player's own level; false plays it again (an editor's try-out).
    /// </summary>
    [Input]
    public ReactiveProperty<bool> TemplateLeavesToLobby { get; } = new(false);

    /// <summary>
    /// Plays the won campaign level at this index (below <see cref="CData.CurrentLevelNumber"/>) again, at once, from its
    /// first attempt: its wins pay the coins collected and may raise its stars, never the level reward; the current level
    /// and its attempt stay as they were. An index that was not won yet is ignored.
    /// </summary>
    [Input]
    public ReactiveCommand<int> ReplayLevel { get; } = new();

    /// <summary>The index of the campaign level being replayed (see <see cref="ReplayLevel"/>); -1 while none is.</summary>
    [Output]
    public ReactiveProperty<int> ReplayedLevel { get; } = new(-1);

    /// <summary>True while a template is played in place of the configured levels: its wins pay no coins.</summary>
    [Output]
    public ReactiveProperty<bool> IsPlayingTemplate { get; } = new(false);

    /// <summary>The played template was won, at this attempt (from 1).</summary>
    [Output]
    public ReactiveCommand<int> TemplateWon { get; } = new();

    /// <summary>Starts the attempt again, with no lobby between, while the player aims; ignored at any other time.</summary>
    [Input]
    public ReactiveCommand Restart { get; } = new();

    /// <summary>Opens the pause panel during the attempt (while the player aims or the shot is under way); ignored at any other time.</summary>
    [Input]
    public ReactiveCommand Pause { get; } = new();

    /// <summary>True while the pause panel is open: the aiming keys and pad do nothing and game time stands still.</summary>
    [Output]
    public ReactiveProperty<bool> IsPaused { get; } = new(false);

    /// <summary>Ends the attempt: true for a win.</summary>
    [Input]
    public ReactiveCommand<bool> OnLevelCompleted { get; } = new();

    [Input]
    public ReactiveCommand ChangeLevelBG { get; } = new();

    /// <summary>A coin was collected at this world position.</summary>
    [Input]
    public ReactiveCommand<Vector3> CoinCollected { get; } = new();

    /// <summary>One enemy died.</summary>
    [Input]
    public ReactiveCommand EnemyDestroyed { get; } = new();

    /// <summary>Makes the player explode.</summary>
    [Input]
    public ReactiveCommand PlayerDestroyed { get; } = new();

    /// <summary>A hostage was touched by the player's bullet or a blast: the attempt fails at once.</summary>
    [Input]
    public ReactiveCommand HostageHit { get; } = new();

    /// <summary>Why the last attempt failed; <see cref="AttemptFailure.Missed"/> at each load.</summary>
    [Output]
    public ReactiveProperty<AttemptFailure> Failure { get; } = new(AttemptFailure.Missed);

    /// <summary>The predicted path reaches this bomb.</summary>
    [Output]
    public ReactiveCommand<Bomb> TargetBomb { get; } = new();
}
