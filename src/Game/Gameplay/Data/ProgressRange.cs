namespace Halden.Zephrin.Managers;

/// <summary>The valid ranges of the player's money and level number, and arithmetic that saturates within them.</summary>
public static class ProgressRange
{
    public const int MaxMoney = int.MaxValue;

    /// <summary>The highest level number; one below the integer maximum so the level shown (number + 1) still fits.</summary>
    public const int MaxLevelNumber = int.MaxValue - 1;

    /// <summary><paramref name="money"/> plus <paramref name="amount"/>, held within 0..<see cref="MaxMoney"/>.</summary>
    public static int AddMoney(int money, int amount) => (int)Math.Clamp((long)money + amount, 0, MaxMoney);

    /// <summary>The level number after <paramref name="level"/>, held within 0..<see cref="MaxLevelNumber"/>.</summary>
    public static int NextLevel(int level) => ClampLevel((long)level + 1);

    public static int ClampMoney(long money) => (int)Math.Clamp(money, 0, MaxMoney);

    public static int ClampLevel(long level) => (int)Math.Clamp(level, 0, MaxLevelNumber);
}
