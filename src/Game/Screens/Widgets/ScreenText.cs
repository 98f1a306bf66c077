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

    public static void ShowNumber(Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Keeps the label on the money, the current value first.</summary>
    public static IDisposable FollowMoney(Label? label, CData data) => data.Money.Subscribe(money => ShowNumber(label, money));

    /// <summary>The scene pool of that name; made when the scene has none.</summary>
    public static SpawnPool SpawnPool(string name) => PoolManager.Pools.TryGet(name, out var pool) ? pool : PoolManager.Pools.Create(name);
}
