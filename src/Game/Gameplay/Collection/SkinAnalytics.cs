using Corvane.Common.Modules.Analytics;

namespace Halden.Zephrin.Managers;

/// <summary>The skins collection's analytics events.</summary>
public static class SkinAnalytics
{
    public const string PurchaseEvent = "Skin_purchase";
    public const string SelectEvent = "Skin_select";

    /// <summary>A skin bought on page <paramref name="page"/> (0-based) for <paramref name="price"/> coins.</summary>
    public static void Purchase(int page, int skinId, int price) =>
        AnalyticsLog.Write(PurchaseEvent, ("page", page), ("skin", skinId), ("price", price));

    public static void Select(int skinId) => AnalyticsLog.Write(SelectEvent, ("skin", skinId));
}
