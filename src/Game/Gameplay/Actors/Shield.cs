using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>A shielded enemy's shield: a ricochet obstacle that throws metal sparks where the bullet glances off.</summary>
public sealed class Shield : Behaviour
{
    public ParticleSystem? sparks;

    /// <summary>Plays the sparks at <paramref name="point"/>.</summary>
    public void Deflect(Vector3 point)
    {
        if (sparks == null)
        {
            return;
        }

        sparks.Transform.Position = point;
        sparks.Play();
    }
}
