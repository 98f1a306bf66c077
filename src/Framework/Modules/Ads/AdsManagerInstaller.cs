using Zephrin.Engine;

namespace Corvane.Common.Modules.Ads;

/// <summary>Adds the ads module to a scene: the manager wired to the house-ad controller and its panel.</summary>
public static class AdsManagerInstaller
{
    /// <summary>
    /// Creates "AdsManager" under <paramref name="parent"/> with a <see cref="HouseAdController"/> (off unless
    /// <paramref name="houseAds"/> enables it) showing on a <see cref="HouseAdPanel"/>; <paramref name="configure"/> sets
    /// the manager's fields before it first enables.
    /// </summary>
    public static AdsManager Install(GameObject parent, HouseAdSettings? houseAds = null, Action<AdsManager>? configure = null)
    {
        return ModuleInstaller.Install<AdsManager>(parent, manager =>
        {
            var controller = manager.GameObject.AddComponent<HouseAdController>();
            controller.Settings = houseAds ?? new HouseAdSettings();
            controller.View = HouseAdPanel.Create(manager.Transform);
            manager.AdMediatorController = controller;
            configure?.Invoke(manager);
        });
    }
}
