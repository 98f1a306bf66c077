using System.Collections;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>A host that runs per-frame routines for code without a scene component of its own.</summary>
public interface ICoroutineManager
{
    /// <summary>Starts the routine, running it at once up to its first wait; null when the host cannot run it.</summary>
    Routine? Run(IEnumerator routine);

    /// <summary>Stops the routine; nothing happens when it is null or already finished.</summary>
    void Stop(Routine? routine);
}
