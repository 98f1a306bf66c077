namespace Corvane.Common.Modules.Ads;

/// <summary>The full-screen ad kinds.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
