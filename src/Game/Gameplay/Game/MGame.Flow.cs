using System.Collections;
using System.Numerics;
using Corvane.Common.Modules.Analytics;
using Halden.Gui;
using Halden.Utils;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Gui;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Managers;

public sealed partial class MGame
{
    /// <summary>Reloads the level; with <paramref name="ChangeLvlNum"/> the level index is recomputed from the stored level number.</summary>
    public void LoadLevel(bool ChangeLvlNum) => StartRoutine(LoadLevelRoutine(ChangeLvlNum, startAttempt: false));

    /// <summary>Reloads the same level and starts its attempt as soon as it is built.</summary>
    public void RetryLevel() => StartRoutine(LoadLevelRoutine(changeLvlNum: false, startAttempt: true));

    private void PlayTemplate(GameObject? template)
    {
        var contract = _contract!;
        // A template started during a replay (the editor, from the developer panel) ends it; the campaign's attempt stays kept.
        if (template is not null && _playedTemplate is null && !DropReplay())
        {
            _campaignAttempt = contract.Attempt.Value;
        }

        _playedTemplate = template;
        contract.IsPlayingTemplate.Value = template is not null;
        // Each load counts one more attempt: a template starts at its first, and the campaign's level comes back at the attempt it was left at.
        contract.Attempt.Value = template is null ? _campaignAttempt - 1 : 0;
        if (template is null)
        {
            LoadLevel(false);
        }
        else
        {
            RetryLevel();
        }
    }

    /// <summary>Goes back to the configured levels when the played template leaves to the lobby, else does <paramref name="otherwise"/>.</summary>
    private void LeaveTemplateOr(Action otherwise)
    {
        if (_playedTemplate is not null && _contract!.TemplateLeavesToLobby.Value)
        {
            PlayTemplate(null);
        }
        else
        {
            otherwise();
        }
    }

    private void RestartWhileAiming()
    {
        if (_aiming && !_contract!.IsPaused.Value)
        {
            RetryLevel();
        }
    }

    /// <summary>Opens the pause panel over the attempt, while the player aims or the shot flies; game time stands still while it is open.</summary>
    private void ShowPausePanel()
    {
        if ((_aiming || ShotUnderWay) && !_contract!.IsPaused.Value)
        {
            Gui?.Show<PauseScreen>(DisplayMode.Dialog);
        }
    }

    /// <summary>Fired and not yet decided: the bullet flies, the enemies answer a miss, or the coins of a win fly home.</summary>
    private bool ShotUnderWay => bullet != null && LastResult is null;

    /// <summary>An attempt never runs unseen: the window losing the focus or being minimised pauses it.</summary>
    private void PauseWhenLeft(WindowActivity activity)
    {
        if (activity != WindowActivity.Active)
        {
            ShowPausePanel();
        }
    }

    private IEnumerator LoadLevelRoutine(bool changeLvlNum, bool startAttempt)
    {
        RememberCameraRestPose();
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = c_DefaultFixedStep;
        collectedCoinsPos.Clear();
        LastResult = null;
        StopAiming();
        levelDisposables.Clear();
        rotationState = RotationState.All;
        var contract = _contract!;
        contract.CollectedCoinsAmount.Value = 0;
        contract.IsPaused.Value = false;
        contract.Failure.Value = AttemptFailure.Missed;
        var fade = Core.levelFadeTime;
        if (_loadingQueueFinished)
        {
            // The screens stay under the cover as it fades in: closed first, the result screen's dimmed view would
            // flash back undimmed for a frame.
            _guiManager?.DoFadeIn.Execute((fade, null));
            yield return new WaitForSeconds(fade);
            Gui?.CloseAll();
        }

        if (contract.CurrentLevel.Value is { } oldLevel && oldLevel != null)
        {
            mainCamera?.Transform.SetParent(cameraHolder, worldPositionStays: true);
            RestoreCameraRestPose();
            Destroy(oldLevel.GameObject);
            if (_loadingQueueFinished)
            {
                // Behind the fade cover: one frame, and the old level is gone before the collection.
                yield return null;
            }
        }

        _levelLoadCollector.Collect();

        if (changeLvlNum)
        {
            UpdateLvlNum();
        }

        contract.Attempt.Value = changeLvlNum ? 1 : contract.Attempt.Value + 1;
        contract.LvlNum.Value = PlayedLevel;
        contract.CurrentReward.Value = 0;
        var level = InstantiateLevel(PlayedLevel);
        contract.CurrentLevel.Value = level;
        player = level.GetComponentInChildren<Player>();
        _clock = level.GetComponent<AttemptClock>();
        if (player?.LineRenderer != null)
        {
            player.LineRenderer.Enabled = false;
        }

        PlaceCamera(level);
        CollectActors(level);
        PrepareTurn();
        _colorScheme?.UpdateMaterials.Execute(level);
        _safeAlmaz?.SetFloat(Material.AlphaProperty, 1f);
        if (_loadingQueueFinished)
        {
            _guiManager?.DoFadeOut.Execute((fade, null));
            if (startAttempt)
            {
                StartGameplay();
                yield break;
            }

            Gui?.Show<LobbyScreen>(DisplayMode.Screen, _ =>
            {
                if (_needCheckRateUs)
                {
                    _rateUs?.RateUsCheck.Execute(Unit.Default);
                    _needCheckRateUs = false;
                }
            });
        }
    }

    private Level InstantiateLevel(int index)
    {
        var reference = Core.levels[index];
        var templates = levelTemplates ?? throw new InvalidOperationException("[MGame] No level templates are set.");
        var instance = Instantiate(_playedTemplate ?? templates.Get(reference), Transform, worldPositionStays: false);
        return instance.GetComponent<Level>()
            ?? throw new InvalidOperationException(string.Format("[MGame] The template of level {0} has no Level component.", reference.Name));
    }

    private void CollectActors(Level level)
    {
        enemyCount = 0;
        enemyTargets.Clear();
        level.GameObject.GetComponentsInChildren(includeInactive: true, enemyTargets);
        foreach (var enemy in enemyTargets)
        {
            if (enemy.IsActiveAndEnabled)
            {
                enemyCount++;
                if (player != null)
                {
                    enemy.SetTarget(player.Head);
                }
            }
        }

        obstacleColliders.Clear();
        foreach (var collider in level.GetComponentsInChildren<Collider>())
        {
            if (collider.IsActiveAndEnabled && collider.GameObject.Tag == "Obstacle")
            {
                obstacleColliders.Add(collider);
            }
        }

        outlinedTargets.Clear();
        level.GameObject.GetComponentsInChildren(includeInactive: true, outlinedTargets);
    }

    /// <summary>Notes the camera's pose in its holder as the scene set it, before the first level moves it.</summary>
    private void RememberCameraRestPose()
    {
        if (_cameraRestPose is null && mainCamera != null)
        {
            _cameraRestPose = (mainCamera.Transform.LocalPosition, mainCamera.Transform.LocalRotation);
        }
    }

    /// <summary>
    /// Puts the camera back where the scene set it: during an attempt it turns with the gunman, and every level starts
    /// its gunman at the same place, so a camera left turned would frame the next level askew.
    /// </summary>
    private void RestoreCameraRestPose()
    {
        if (_cameraRestPose is { } pose && mainCamera != null)
        {
            mainCamera.Transform.LocalPosition = pose.Position;
            mainCamera.Transform.LocalRotation = pose.Rotation;
        }
    }

    /// <summary>Frames the new level clear of the screens' controls, and fits the aim line to the framing.</summary>
    private void PlaceCamera(Level level)
    {
        if (mainCamera == null)
        {
            return;
        }

        if (_framer == null)
        {
            _framer = mainCamera.GetComponent<ArenaFramer>() ?? mainCamera.GameObject.AddComponent<ArenaFramer>();
            _framer.Framed += FitAimLine;
        }

        _framer.footprint = screenFootprint;
        if (player?.LineRenderer is { } line)
        {
            _aimLineBuiltWidths = (line.StartWidth, line.EndWidth, line.EdgeWidth);
        }

        _framer.Frame(level.GameObject);
    }

    /// <summary>Widens the aim line from its built widths for the camera's distance and the window.</summary>
    private void FitAimLine()
    {
        if (_framer == null || player?.LineRenderer is not { } line)
        {
            return;
        }

        var factor = AimLineWidth.Factor(_framer.PivotDepth, _framer.Window);
        line.StartWidth = _aimLineBuiltWidths.Start * factor;
        line.EndWidth = _aimLineBuiltWidths.End * factor;
        line.EdgeWidth = _aimLineBuiltWidths.Edge * factor;
    }

    /// <summary>Picks the level index from the stored level number; past the last level, a random one from the cycling level on.</summary>
    private void UpdateLvlNum()
    {
        var n = Math.Max(_data!.CurrentLevelNumber.Value, 0);
        var count = Core.levels.Count;
        lvlNum = n < count ? n : global::Zephrin.Engine.Random.Range(Core.cyclingLevel, count);
    }

    /// <summary>Starts the attempt: the game screen, the camera on the player and in to play's framing, the aiming and the level subscriptions.</summary>
    public void StartGameplay()
    {
        Gui?.Show<GameScreen>(DisplayMode.Screen);
        if (player == null)
        {
            HaldenLog.LogError("[MGame] The level has no player; the attempt cannot start.");
            return;
        }

        mainCamera?.Transform.SetParent(player.Transform, worldPositionStays: true);
        _framer?.Show(FramedScreen.Play);
        if (player.LineRenderer != null)
        {
            RememberPathColors(player.LineRenderer);
            player.LineRenderer.PositionCount = 0;
            player.LineRenderer.Enabled = true;
        }

        StartAiming();
        var contract = _contract!;
        levelDisposables.Add(contract.CoinCollected.Subscribe(OnCoinCollected));
        levelDisposables.Add(contract.EnemyDestroyed.Subscribe(_ => OnEnemyDestroyed()));
        levelDisposables.Add(contract.HostageHit.Subscribe(_ => OnHostageHit()));
        DevToDevHelper.Track.LevelStart(PlayedLevelNumber);
    }

    private void OnCoinCollected(Vector3 position)
    {
        _contract!.CollectedCoinsAmount.Value += 1;
        _sound?.PlaySound.Execute(SoundType.CoinCollected);
        collectedCoinsPos.Add(position);
    }

    private void OnEnemyDestroyed()
    {
        var before = enemyCount;
        enemyCount--;
        if (before == 1)
        {
            SlowMotion();
            Tween.DelayedCall(Core.resultDelayAfterLastKill, EndShotWhenNothingIsLeft).SetUpdate(true).SetLink(GameObject);
        }
    }

    /// <summary>
    /// A hostage was hit: the attempt fails at once, the bullet gone and no enemy shooting back; the fail screen comes
    /// after <see cref="c_HostageFailDelay"/>, long enough to see the hostage fall.
    /// </summary>
    private void OnHostageHit()
    {
        var contract = _contract!;
        if (LastResult is not null || contract.Failure.Value == AttemptFailure.HostageHit)
        {
            return;
        }

        contract.Failure.Value = AttemptFailure.HostageHit;
        if (bullet != null && bullet.ActiveSelf)
        {
            bullet.Transform.DOKill();
            bullet.SetActive(false);
        }

        Tween.DelayedCall(c_HostageFailDelay, () => OnLevelCompleted(false)).SetLink(GameObject);
    }

    /// <summary>
    /// Ends a shot still flying after its last kill once no coin and no hostage is left in the level: the rest of the
    /// flight can change nothing, so the result comes without waiting for the path's end.
    /// </summary>
    private void EndShotWhenNothingIsLeft()
    {
        var level = _contract!.CurrentLevel.Value;
        if (bullet == null || !bullet.ActiveSelf || LastResult is not null || enemyCount > 0 || level == null || _contract.IsPaused.Value
            || level.GetComponentInChildren<Coin>(includeInactive: true) != null
            || level.GetComponentInChildren<Hostage>(includeInactive: true) != null)
        {
            return;
        }

        bullet.Transform.DOKill();
        bullet.SetActive(false);
        EndOfShot();
    }

    private void SlowMotion()
    {
        static void Apply(float scale)
        {
            Time.TimeScale = scale;
            Time.FixedDeltaTime = scale * c_DefaultFixedStep;
        }

        var duration = Core.slowMotionDuration;
        Tween.Value(1f, c_SlowMotionScale, duration, Apply).SetLink(GameObject)
            .OnComplete(() => Tween.Value(c_SlowMotionScale, 1f, duration, Apply).SetLink(GameObject));
    }

    /// <summary>The shot is over: a win with no enemy left, else a failure.</summary>
    private void EndOfShot()
    {
        if (LastResult is not null || _contract!.Failure.Value == AttemptFailure.HostageHit)
        {
            return;
        }

        if (enemyCount < 1)
        {
            OnLevelCompleted(true);
        }
        else
        {
            LevelFailed();
        }
    }

    /// <summary>The shot came back into the gunman with enemies standing: he falls and the attempt fails at once.</summary>
    private void ShotHitsGunman()
    {
        player?.Explode();
        Tween.Value(0f, 1f, Core.LevelFailTimer, static _ => { }).SetLink(GameObject).OnComplete(() => OnLevelCompleted(false));
    }

    private void LevelFailed()
    {
        foreach (var enemy in enemyTargets)
        {
            if (enemy != null && !enemy.IsRagdoll)
            {
                enemy.ShootTarget();
            }
        }

        Tween.Value(0f, 1f, Core.LevelFailTimer, static _ => { }).SetLink(GameObject).OnComplete(() => OnLevelCompleted(false));
    }

    /// <summary>Pays the collected coins with the flying-coin animation, then shows the win or fail screen.</summary>
    public void OnLevelCompleted(bool result)
    {
        // A played template (an edited level, a player's own) pays nothing and records no campaign stars.
        if (result && collectedCoinsPos.Count > 0 && _playedTemplate is null)
        {
            PayCollectedCoins();
            return;
        }

        collectedCoinsPos.Clear();
        if (player?.LineRenderer != null)
        {
            player.LineRenderer.Enabled = false;
        }

        ReclaimPooled();
        LastResult = result;
        if (result)
        {
            if (_playedTemplate is null)
            {
                _data!.LevelStars.Record(Core.levels[PlayedLevel].Name, LevelStars.ForAttempt(_contract!.Attempt.Value));
            }
            else
            {
                _contract!.TemplateWon.Execute(_contract.Attempt.Value);
            }

            Gui?.Show<WinScreen>(DisplayMode.Screen);
        }
        else
        {
            Gui?.Show<FailScreen>(DisplayMode.Screen);
            DevToDevHelper.Track.LevelFail(PlayedLevelNumber);
        }
    }

    private void ReclaimPooled()
    {
        if (_spawnPool == null)
        {
            return;
        }

        foreach (var pool in _spawnPool.PrefabPools)
        {
            foreach (var instance in pool.Spawned.Concat(pool.Free).ToList())
            {
                if (instance != null)
                {
                    instance.Transform.SetParent(_spawnPool.Transform, worldPositionStays: true);
                }
            }

            pool.DespawnAll();
        }
    }

    /// <summary>Pays the level reward, advances the stored level number and loads the next level; after a replay, brings the current level back.</summary>
    public void LoadNextLevel()
    {
        if (_playedTemplate is not null)
        {
            LeaveTemplateOr(RetryLevel);
            return;
        }

        if (EndReplay(changeLvlNum: false))
        {
            return;
        }

        var rewards = Core.levelRewards;
        var data = _data!;
        if (rewards.Count > 0)
        {
            data.Money.Value = ProgressRange.AddMoney(data.Money.Value, rewards[Math.Min(rewards.Count - 1, lvlNum)]);
        }

        data.CurrentLevelNumber.Value = ProgressRange.NextLevel(data.CurrentLevelNumber.Value);
        _needCheckRateUs = true;
        DevToDevHelper.Track.PlayerLevel(data.CurrentLevelNumber.Value);
        LoadLevel(true);
    }
}
