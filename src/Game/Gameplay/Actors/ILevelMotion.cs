namespace Halden.Zephrin.Actors;

/// <summary>
/// A part of a level that moves on a cycle counted from the level's start (a spinning decoration, …): where it is
/// depends only on the time, so the solver can pose it at any moment of its cycle, as the game will have it then.
/// </summary>
public interface ILevelMotion
{
    /// <summary>Seconds since the level started, as this part has counted them.</summary>
    float Seconds { get; }

    /// <summary>Seconds after which the part is back where it started, as far as the shot can tell; 0 when its moving changes nothing a shot meets.</summary>
    float CycleSeconds { get; }

    /// <summary>Puts the part where it is <paramref name="seconds"/> after the level's start.</summary>
    void PoseAt(float seconds);
}
