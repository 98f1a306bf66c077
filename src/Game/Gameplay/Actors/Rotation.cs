using System.Numerics;
using Zephrin.Engine;

namespace Halden.Zephrin.Actors;

/// <summary>Turns a decoration about its own vertical axis.</summary>
public sealed class Rotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 5f;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime * rotateSpeed * Mathf.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
