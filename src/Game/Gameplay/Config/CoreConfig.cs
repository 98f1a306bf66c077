using Halden.Zephrin.Content.Assets;

namespace Halden.Zephrin.Configs;

/// <summary>The core gameplay asset: every tunable number of the level flow, aiming, bullets and rewards.</summary>
public sealed class CoreConfig
{
    public ColorSchemesConfig? schemesConfig;

    /// <summary>
    /// Degrees of player rotation per pixel of horizontal drag on a window whose shorter side is
    /// <see cref="Managers.MGame.c_ReferenceShortSide"/> pixels; other windows scale it, so a swipe across turns the same.
    /// </summary>
    public float inputSensitivity = 0.1f;

    /// <summary>Degrees per second the turn keys, the d-pad or a full stick turn the player.</summary>
    public float keyTurnSpeed = 40f;

    /// <summary>Degrees per second of the turn keys with Shift held, for fine aim.</summary>
    public float keyFineTurnSpeed = 5f;

    /// <summary>Seconds of the full-screen fade in and out around a level reload.</summary>
    public float levelFadeTime = 1f;

    /// <summary>Real seconds from the last kill to the end of the shot when no coin is left to collect: the rest of the flight cannot change the result.</summary>
    public float resultDelayAfterLastKill = 1f;

    /// <summary>Seconds of game time of each half of the slow motion after the last kill (slowing, then speeding up).</summary>
    public float slowMotionDuration = 0.3f;

    public int levelGroupSize;

    /// <summary>First level index of the replay cycle once the stored level number passes the last level.</summary>
    public int cyclingLevel;

    /// <summary>Seconds from the end of a failed shot to the fail screen.</summary>
    public float LevelFailTimer = 3f;

    /// <summary>The levels in play order.</summary>
    public List<LevelReference> levels = new();

    /// <summary>The campaign's chapters in play order; together they hold every level of <see cref="levels"/>, in order.</summary>
    public List<ChapterConfig> chapters = new();

    /// <summary>The chapter holding the level index <paramref name="level"/>, or null past the last chapter.</summary>
    public ChapterConfig? ChapterOf(int level) => chapters.Find(c => c.Holds(level));

    /// <summary>Coins paid on moving on from a level, by level index; the last entry serves every higher index.</summary>
    public List<int> levelRewards = new();

    /// <summary>Coins paid per coin collected during a won level.</summary>
    public int coinReward = 50;

    public float EnemyDespawnTime = 1f;

    public float EnemyDespawnScaleTime = 1f;

    /// <summary>The bullet, shared by the player and the enemies.</summary>
    public TemplateReference? bulletPrefab;

    /// <summary>When true, obstacles block the player's rotation.</summary>
    public bool enablePlayerCollision;

    /// <summary>Length in world units of one ray of the predicted trajectory, and of an enemy's shot.</summary>
    public int raycastMaxDistance;

    /// <summary>Largest number of rays cast for one trajectory.</summary>
    public int raycastBudget;

    /// <summary>Bullet speed in world units per second.</summary>
    public float bulletSpeed;

    public float continueButtonDelayTime = 1.5f;

    /// <summary>One more than the number of flying-coin effects per collected coin; also the reward animation length factor.</summary>
    public int coiniUIFxAmount = 10;

    public float currencyAnimSpeed;

    public float currencyAnimScaleSpeed;

    public float currencyDelayTime;

    public int UIcurrencyFxAmount = 10;

    public float UICurrencyAnimSpeed;

    public float UICurrencyAnimScaleSpeed;

    public float UICurrencyDelayTime;

    public float UICurrencyEndDelayTime = 1.5f;

    public float vibroTimeDelay;

    public int tutorialTapCount = 3;

    /// <summary>The rate-us dialog is offered every this many levels; 0 never.</summary>
    public int rateUsFrequency = 5;

    public int NotificationsPermissionLevel = 1;
}
