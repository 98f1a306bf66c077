using Corvane.Common.Modules;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Adds <see cref="MCollection"/> to a scene; it has no scene-set fields and reads the pages from <see cref="CConfig"/>.</summary>
public static class MCollectionInstaller
{
    public static MCollection Install(GameObject parent) => ModuleInstaller.Install<MCollection>(parent);
}
