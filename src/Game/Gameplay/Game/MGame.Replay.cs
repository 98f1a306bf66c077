using Halden.Utils;

namespace Halden.Zephrin.Managers;

public sealed partial class MGame
{
    /// <summary>The index of the level on the field: the replayed one, else the campaign's.</summary>
    private int PlayedLevel => _replayedLevel ?? lvlNum;

    /// <summary>The level number the analytics report for the level on the field.</summary>
    private int PlayedLevelNumber => _replayedLevel ?? _data!.CurrentLevelNumber.Value;

    /// <summary>
    /// Plays the won level at <paramref name="index"/> at once from its first attempt, keeping the campaign's attempt
    /// for its return; a level not won yet, or a request while a template is played, is ignored.
    /// </summary>
    private void ReplayLevel(int index)
    {
        var won = Math.Min(_data!.CurrentLevelNumber.Value, Core.levels.Count);
        if (_playedTemplate is not null || index < 0 || index >= won)
        {
            HaldenLog.LogWarning(string.Format("[MGame] Level index {0} cannot be replayed: only the {1} levels won so far can.", index, won));
            return;
        }

        var contract = _contract!;
        if (_replayedLevel is null)
        {
            _campaignAttempt = contract.Attempt.Value;
        }

        _replayedLevel = index;
        contract.ReplayedLevel.Value = index;
        // The load counts the first attempt.
        contract.Attempt.Value = 0;
        RetryLevel();
    }

    /// <summary>
    /// Ends a replay: the campaign's level comes back at the attempt it was left at (recomputed from the stored level
    /// number with <paramref name="changeLvlNum"/>), with its lobby. False when no level is replayed.
    /// </summary>
    private bool EndReplay(bool changeLvlNum)
    {
        if (!DropReplay())
        {
            return false;
        }

        _contract!.Attempt.Value = _campaignAttempt - 1;
        LoadLevel(changeLvlNum);
        return true;
    }

    /// <summary>Forgets the replay, if one is on (true), leaving the campaign's attempt kept for the return.</summary>
    private bool DropReplay()
    {
        if (_replayedLevel is null)
        {
            return false;
        }

        _replayedLevel = null;
        _contract!.ReplayedLevel.Value = -1;
        return true;
    }
}
