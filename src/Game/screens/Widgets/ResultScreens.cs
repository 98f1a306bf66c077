using System.Globalization;
using Halden.Zephrin.Managers;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>What the result screens share: the level label, number labels and the scene spawn pool.</summary>
internal static class ResultScreens
{
    public static void ShowLevel(Label? label, CData data)
    {
        if (label != null)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", data.CurrentLevelNumber.Value + 1);
        }
    }

    public static void ShowNumber(Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The scene pool of that name; made when the scene has none.</summary>
    public static SpawnPool SpawnPool(string name) => PoolManager.Pools.TryGet(name, out var pool) ? pool : PoolManager.Pools.Create(name);
}
