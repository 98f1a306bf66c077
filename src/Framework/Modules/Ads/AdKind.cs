namespace Corvane.Common.Modules.Ads;

/// <summary>The full-screen ad kinds.</summary>
public enum AdKind
{
    /// <summary>A full-screen ad shown between levels.</summary>
    Interstitial = 0,
    /// <summary>A video the player chooses to watch for a reward.</summary>
    Rewarded = 1,
}
