namespace Halden.Utils;

/// <summary>Event codes of the broadcaster.</summary>
public class BroadcasterEventCodes
{
    /// <summary>Start-up finished: the production scene is loaded, every contract registered, the screen covered.</summary>
    public const int LoadingQueueFinished = -1;
}
