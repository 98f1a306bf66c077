using Zephrin.Engine;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>Adds <see cref="VibrationsManager"/> to a scene with its vibration settings.</summary>
public static class VibrationsManagerInstaller
{
    /// <summary>Adds the vibrations manager under <paramref name="parent"/>; null haptics means a <see cref="RecordingHaptics"/>.</summary>
    public static VibrationsManager Install(GameObject parent, VibrationsConfig config, IHapticDevice? haptics = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        return ModuleInstaller.Install<VibrationsManager>(parent, manager =>
        {
            manager.Config = config;
            // Null keeps the manager's own default, a RecordingHaptics.
            if (haptics is not null)
            {
                manager.Haptics = haptics;
            }
        });
    }
}
