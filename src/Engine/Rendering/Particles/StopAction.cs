namespace Zephrin.Engine.Rendering;

/// <summary>What a particle system does once it played and its last particle died.</summary>
public enum StopAction
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>The object is switched off.</summary>
    Disable,
    /// <summary>The object is destroyed.</summary>
    Destroy,
}
