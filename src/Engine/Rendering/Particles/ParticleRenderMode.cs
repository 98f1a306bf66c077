namespace Zephrin.Engine.Rendering;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>A streak along its velocity.</summary>
    Stretched,

    /// <summary>A spinning flat square (confetti).</summary>
    Flake,
}
