namespace Zephrin.Engine.Physics;

/// <summary>Which layers collide with which; every pair collides until told otherwise. Symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _collidesWith = CreateAllColliding();

    private static int[] CreateAllColliding()
    {
        var rows = new int[Layers.Count];
        Array.Fill(rows, Layers.AllLayers);
        return rows;
    }

    /// <summary>Whether colliders on the two layers collide.</summary>
    public bool Collides(int layerA, int layerB) => (_collidesWith[layerA] & (1 << layerB)) != 0;

    /// <summary>Makes the two layers pass through each other (<paramref name="ignore"/> true) or collide again.</summary>
    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        Set(layerA, layerB, !ignore);
        Set(layerB, layerA, !ignore);
    }

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int MaskFor(int layer)
    {
        Check(layer, nameof(layer));
        return _collidesWith[layer];
    }

    private void Set(int row, int column, bool collides)
    {
        if (collides)
        {
            _collidesWith[row] |= 1 << column;
        }
        else
        {
            _collidesWith[row] &= ~(1 << column);
        }
    }

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layer must be between 0 and 31.");
        }
    }
}
