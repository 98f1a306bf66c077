namespace Halden.Zephrin.Trajectory;

/// <summary>What the shot does where it meets an object.</summary>
public enum ShotResponse
{
    /// <summary>Reflects off the surface, as off a wall.</summary>
    Bounce = 0,

    /// <summary>Flies on, straight and unbent.</summary>
    Pass = 1,

    /// <summary>The flight ends there.</summary>
    Stop = 2,
}

/// <summary>
/// One kind of object's part in the shot, asked by the traced path, the solver and the flying bullet alike, so the
/// three agree: how the shot meets it, what the hit is predicted to do, and doing it when the bullet gets there.
/// Objects without a rule bounce the shot when on the layer "Obstacles" and are passed unrecorded otherwise.
/// </summary>
public interface IShotRule
{
    /// <summary>How the shot meets this object at <paramref name="contact"/>; <paramref name="path"/> holds the hits traced before it.</summary>
    ShotResponse Meet(in ShotContact contact, ShotPath path);

    /// <summary>Adds what the hit does to the solver's <paramref name="outcome"/>.</summary>
    void Predict(in ShotContact contact, ShotOutcome outcome);

    /// <summary>Does what the hit does, when the player's bullet reaches <paramref name="contact"/>.</summary>
    void TakeShot(in ShotContact contact);
}
