using Corvane.Common.Modules;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Adds <see cref="MData"/> to a scene; it has no scene-set fields.</summary>
public static class MDataInstaller
{
    public static MData Install(GameObject parent) => ModuleInstaller.Install<MData>(parent);
}
