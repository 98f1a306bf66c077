/*
 * Installs VibrationsManager through ModuleInstaller, with a callback that hands it the vibration
 * config from the loaded assets.
 */
using Halden.Zephrin.Content.Assets;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>Adds <see cref="VibrationsManager"/> to a scene with the loaded vibration asset.</summary>
public static class VibrationsManagerInstaller
{
    public static VibrationsManager Install(GameObject parent, GameAssets assets, IHapticDevice? haptics = null)
    {
        // Checked first, so null assets fail before anything is installed.
        ArgumentNullException.ThrowIfNull(assets);
        return ModuleInstaller.Install<VibrationsManager>(parent, manager =>
        {
            manager.Config = assets.Vibrations;
            // Without a device argument the manager's own Haptics value stays.
            if (haptics is not null)
            {
                manager.Haptics = haptics;
            }
        });
    }
}
