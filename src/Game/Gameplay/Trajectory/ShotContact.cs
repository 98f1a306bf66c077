using System.Numerics;
using Zephrin.Engine.Physics;

namespace Halden.Zephrin.Trajectory;

/// <summary>Where the traced shot meets a collider.</summary>
/// <param name="Collider">The collider met.</param>
/// <param name="Rule">The rule of the object met; null for a plain wall or a passed object without one.</param>
/// <param name="Point">The point on its surface.</param>
/// <param name="Normal">The surface normal there.</param>
/// <param name="Direction">The shot's unit direction on arrival.</param>
/// <param name="Segment">Index of the path point that ends the segment the meeting lies on.</param>
/// <param name="Distance">How far along the path from the muzzle the meeting lies.</param>
/// <param name="Response">What the shot does there.</param>
public readonly record struct ShotContact(Collider Collider, IShotRule? Rule, Vector3 Point, Vector3 Normal, Vector3 Direction, int Segment, float Distance,
    ShotResponse Response);
