namespace Corvane.Common.Modules.Ads;

/// <summary>Controller of a mediation network whose SDK is not part of the desktop build: nothing is ever available.</summary>
public sealed class PellmarController : AdMediatorController
{
    /// <summary>The kinds of ad the network tells apart.</summary>
    public enum AdType
    {
        /// <summary>No ad.</summary>
        None = -1,
        /// <summary>A rewarded video.</summary>
        RewardedVideo = 0,
        /// <summary>An interstitial.</summary>
        Interstitial = 1,
    }
}
