using Corvane.Common.Modules;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Adds <see cref="MColorScheme"/> to a scene; it reads the schemes from <see cref="CConfig"/>.</summary>
public static class MColorSchemeInstaller
{
    public static MColorScheme Install(GameObject parent) => ModuleInstaller.Install<MColorScheme>(parent);
}
