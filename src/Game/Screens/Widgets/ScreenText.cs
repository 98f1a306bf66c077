using System.Globalization;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>What the screens share: the level label, number labels, the followed money and the scene spawn pool.</summary>
internal static class ScreenText
{
    /// <summary>"LEVEL n" with n counted from 1.</summary>
    public static void ShowLevel(Label? label, int levelNumber)
    {
        if (label != null)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", levelNumber + 1);
        }
    }

    /// <summary>The number of the level on the field, from 0: the replayed one, else the player's current level.</summary>
    public static int PlayedLevelNumber(CData data, CGame game) => game.ReplayedLevel.Value >= 0 ? game.ReplayedLevel.Value : data.CurrentLevelNumber.Value;

    public static void ShowNumber(Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Sets the label's text when there is a label.</summary>
    public static void ShowText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>A coin amount as its counter shows it: <see cref="CompactAmount"/>.</summary>
    public static void ShowMoney(Label? label, int value)
    {
        if (label != null)
        {
            label.Text = CompactAmount(value);
        }
    }

    /// <summary>
    /// Up to five characters, so the coin counter never overflows its capsule: exact below 100,000, then thousands
    /// ("123K"), then millions and billions with one decimal below ten of them ("1.2M", "45M", "2.1B"); always rounded
    /// down, so the counter never shows more than the player has.
    /// </summary>
    public static string CompactAmount(int value)
    {
        if (value < ExactBelow)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        if (value < 1_000_000)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{value / 1000}K");
        }

        var (unit, suffix) = value < 1_000_000_000 ? (1_000_000, "M") : (1_000_000_000, "B");
        var tenths = (long)value * 10 / unit;
        return tenths < 100
            ? string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10}{suffix}")
            : string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}{suffix}");
    }

    private const int ExactBelow = 100_000;

    /// <summary>Keeps the label on the money, the current value first.</summary>
    public static IDisposable FollowMoney(Label? label, CData data) => data.Money.Subscribe(money => ShowMoney(label, money));

    /// <summary>The scene pool of that name; made when the scene has none.</summary>
    public static SpawnPool SpawnPool(string name) => PoolManager.Pools.TryGet(name, out var pool) ? pool : PoolManager.Pools.Create(name);
}
