using System.Collections;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>A host that runs per-frame routines for code without a scene component of its own.</summary>
public interface ICoroutineManager
{
    /// <summary>Starts the routine; null when it finished at once.</summary>
    Routine? Run(IEnumerator routine);

    /// <summary>Stops the routine; nothing happens when it is null or already finished.</summary>
    void Stop(Routine? routine);
}
