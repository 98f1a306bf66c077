using System.Collections;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>A host that runs per-frame routines for code without a scene component of its own.</summary>
public interface ICoroutineManager
{
    Routine? Run(IEnumerator routine);

    void Stop(Routine? routine);
}
