using R3;

namespace Corvane.Common.Modules.Networking;

/// <summary>The network module's contract: ask for a connectivity check and observe its result.</summary>
public sealed class CNetworkManager : Contract<CNetworkManager>
{
    /// <summary>Start a connectivity check; a check already running is abandoned.</summary>
    [Input("Start a connectivity check; a check already running is abandoned.")]
    public readonly ReactiveCommand<Unit> UpdateConnectionStatus = new();

    /// <summary>The result of the latest finished check (<see cref="NetworkManager.InternetStatus.None"/> before one); set by the manager when enabled.</summary>
    [Output]
    public ReadOnlyReactiveProperty<NetworkManager.InternetStatus>? InternetStatus { get; internal set; }
}
