using Zephrin.Engine;

namespace Corvane.Common.Modules.Networking;

/// <summary>Adds the network manager to a scene with its scene-set fields.</summary>
public static class NetworkManagerInstaller
{
    /// <summary>Creates "NetworkManager" under <paramref name="parent"/>; <paramref name="configure"/> sets its fields before it first enables.</summary>
    public static NetworkManager Install(GameObject parent, Action<NetworkManager>? configure = null) => ModuleInstaller.Install(parent, configure);
}
