using Zephrin.Engine.Rendering;

namespace Corvane.Common.Modules.UI;

/// <summary>Tells when a particle system has finished: it was seen alive and no longer is (a pending play-on-awake does not count as finished).</summary>
internal sealed class ParticleLifetime
{
    private bool _seenAlive;

    public void Reset() => _seenAlive = false;

    public bool HasFinished(ParticleSystem? system)
    {
        if (system == null)
        {
            return false;
        }

        if (system.IsAlive)
        {
            _seenAlive = true;
            return false;
        }

        return _seenAlive;
    }
}
