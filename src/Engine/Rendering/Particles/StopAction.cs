namespace Zephrin.Engine.Rendering;

/// <summary>What a particle system does once it played and its last particle died.</summary>
public enum StopAction
{
    None,
    Disable,
    Destroy,
}
