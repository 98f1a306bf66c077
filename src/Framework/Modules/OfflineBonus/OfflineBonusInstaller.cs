using Zephrin.Engine;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>Adds the offline-bonus manager to a scene with its scene-set fields.</summary>
public static class OfflineBonusInstaller
{
    /// <summary>Creates "OfflineBonusX" under <paramref name="parent"/>; <paramref name="configure"/> sets its fields before it first enables.</summary>
    public static OfflineBonusX Install(GameObject parent, Action<OfflineBonusX>? configure = null) => ModuleInstaller.Install(parent, configure);
}
