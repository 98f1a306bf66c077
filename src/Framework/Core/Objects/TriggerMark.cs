/// <summary>Payload of the <see cref="BaseGameObject"/> trigger broadcast.</summary>
public enum TriggerMark
{
    /// <summary>The armor ran out.</summary>
    NoArmor = 0,
    /// <summary>Health regeneration started.</summary>
    StartRegeneration = 1,
    /// <summary>Health regeneration stopped.</summary>
    StopRegeneration = 2,
    /// <summary>Health is full.</summary>
    FullHp = 3,
    /// <summary>A tin was picked up.</summary>
    TinPickup = 4,
    /// <summary>A grenade exploded.</summary>
    HGExplosion = 5,
    /// <summary>A dash was used.</summary>
    DashUse = 6,
    /// <summary>Shooting in third-person mode.</summary>
    TPSShooting = 7,
    /// <summary>A second of the death screen's countdown passed.</summary>
    DeathScreenSecondLeft = 8,
    /// <summary>The death screen's countdown reached its last second.</summary>
    DeathScreenLastSecond = 9,
    /// <summary>The player came back after a death.</summary>
    PlayerRespawned = 10,
    /// <summary>An ability finished recharging.</summary>
    AbilityRecharge = 11,
    /// <summary>The battle ended.</summary>
    EndBattle = 12,
    /// <summary>A tick of the battle's end countdown.</summary>
    EndBattleTick = 13,
}
