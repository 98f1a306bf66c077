using System.Numerics;
using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>Turns a decoration about its own vertical axis, by its speed times the seconds since the level started.</summary>
public sealed class Rotation : Behaviour, ILevelMotion
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 5f;

    /// <summary>True when the spin changes nothing a shot meets (a round collider): the level's clock leaves it out.</summary>
    public bool decorative;

    private Quaternion? _startRotation;

    public float Seconds { get; private set; }

    public float CycleSeconds => decorative || rotateSpeed == 0f ? 0f : 360f / MathF.Abs(rotateSpeed);

    protected override void Update() => PoseAt(Seconds + Time.DeltaTime);

    public void PoseAt(float seconds)
    {
        _startRotation ??= Transform.LocalRotation;
        Seconds = seconds;
        var degrees = rotateSpeed * seconds % 360f;
        Transform.LocalRotation = Quaternion.Normalize(_startRotation.Value * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad));
    }
}
