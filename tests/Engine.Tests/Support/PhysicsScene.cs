/*
 * Assembles colliders, rigid bodies and test points for physics tests. Box and Sphere go through
 * Add, which creates one game object per collider, and Body then attaches a rigid body to that
 * same object.
 */
using System.Numerics;
using Zephrin.Engine.Physics;

namespace Zephrin.Engine.Tests.Physics;

/// <summary>Builds small physics scenes for tests.</summary>
internal static class PhysicsScene
{
    public static T Add<T>(string name, Vector3 position, int layer = Layers.Default, Action<T>? setup = null) where T : Collider
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var collider = go.AddComponent<T>();
        // Runs after the object has its layer and position and the collider is attached, so setup
        // can rely on all three.
        setup?.Invoke(collider);
        return collider;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default)
        => Add<BoxCollider>(name, position, layer, b => b.Size = size);

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = Layers.Default)
        => Add<SphereCollider>(name, position, layer, s => s.Radius = radius);

    public static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = true)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>
    /// Returns the eight corners of a cube centred on the origin, z changing fastest: half = 1
    /// starts (-1,-1,-1), (-1,-1,1), (-1,1,-1). The edge length is twice the argument.
    /// </summary>
    public static Vector3[] CubeVertices(float half)
    {
        var list = new List<Vector3>();
        foreach (var x in new[] { -half, half })
        {
            foreach (var y in new[] { -half, half })
            {
                foreach (var z in new[] { -half, half })
                {
                    list.Add(new Vector3(x, y, z));
                }
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// Compares straight-line distance, not each axis; a distance equal to the tolerance passes.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
