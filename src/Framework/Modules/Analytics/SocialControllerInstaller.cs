using Zephrin.Engine;

namespace Corvane.Common.Modules.Analytics;

/// <summary>Adds the social start-up to a scene.</summary>
public static class SocialControllerInstaller
{
    /// <summary>Creates a root object "SocialController" (it survives scene loads, so it has no parent).</summary>
    public static SocialController Install() => new GameObject(nameof(SocialController)).AddComponent<SocialController>();
}
