/*
 * Installs the configuration module under a parent object and fills its core asset and skin
 * collection pages from the loaded assets, refusing null assets before it asks for the module.
 */
using Corvane.Common.Modules;
using Halden.Zephrin.Content.Assets;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Adds <see cref="MConfig"/> to a scene with the loaded assets.</summary>
public static class MConfigInstaller
{
    public static MConfig Install(GameObject parent, GameAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return ModuleInstaller.Install<MConfig>(parent, config =>
        {
            config.coreConfig = assets.CoreConfig;
            config.collectionPagesConfig = assets.CollectionPages;
        });
    }
}
