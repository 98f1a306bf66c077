/// <summary>Payload of the <see cref="BaseGameObject"/> trigger broadcast.</summary>
public enum TriggerMark
{
    /// <summary>
    /// Zero is also the enum's default, so an unset TriggerMark is indistinguishable from this mark
    /// when broadcast to subscribers.
    /// </summary>
    NoArmor = 0,
    StartRegeneration = 1,
    StopRegeneration = 2,
    FullHp = 3,
    TinPickup = 4,
    HGExplosion = 5,
    DashUse = 6,
    TPSShooting = 7,
    DeathScreenSecondLeft = 8,
    DeathScreenLastSecond = 9,
    PlayerRespawned = 10,
    AbilityRecharge = 11,
    EndBattle = 12,
    EndBattleTick = 13,
}
