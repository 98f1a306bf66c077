namespace Corvane.Common.Modules.Ads;

/// <summary>Controller of a mediation network whose SDK is not part of the desktop build: nothing is ever available.</summary>
public sealed class PellmarController : AdMediatorController
{
    public enum AdType
    {
        None = -1,
        RewardedVideo = 0,
        Interstitial = 1,
    }
}
