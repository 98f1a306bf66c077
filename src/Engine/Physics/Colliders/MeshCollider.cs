using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zephrin.Engine.Physics;

/// <summary>The convex hull of a vertex list given in the transform's local units.</summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Vector3[] _vertices = Array.Empty<Vector3>();

    /// <summary>The mesh's vertices in local space.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Replaces the vertices; they must span a volume (at least four points not in one plane).</summary>
    public void SetVertices(IEnumerable<Vector3> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        var copy = vertices.ToArray();
        if (copy.Length < 4)
        {
            throw new ArgumentException("A convex mesh collider needs at least four vertices.", nameof(vertices));
        }

        _vertices = copy;
        MarkShapeChanged();
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (_vertices.Length == 0)
        {
            throw new InvalidOperationException($"Mesh collider on '{Name}' has no vertices; call SetVertices first.");
        }

        var hulls = Binding?.World.Hulls ?? PhysicsWorld.For(Runtime.Require()).Hulls;
        return hulls.Get(_vertices, scale);
    }
}
