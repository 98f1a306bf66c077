/*
 * Loads the shipped graphics settings JSON and checks that its level keys equal the Quality enum
 * names, so a new enum member needs an entry there too.
 */
using Halden.GameGraphics;
using Halden.Zephrin.Content.Assets;

namespace Zephrin.Game.Tests.Content.Assets;

public sealed class ShippedGraphicsSettingsTests
{
    [Fact]
    public void The_shipped_resource_lists_every_engine_configuration()
    {
        var path = Path.Combine(AssetFolder.ShippedConfigDirectory, QualityManager.SettingsFileName + ".json");
        var settings = GraphicsSettings.FromJson(File.ReadAllText(path), "shipped");

        Assert.Equal(Enum.GetNames<Quality>(), settings.SettingLevels.Keys);
    }
}
