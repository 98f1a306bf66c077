using Halden.Zephrin;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Startup;

[Collection("Runtime")]
public sealed class AppTests
{
    [Fact]
    public void App_sets_the_frame_rate_when_created()
    {
        using var host = new HeadlessHost();
        Application.TargetFrameRate = 30;

        new GameObject("app").AddComponent<App>();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("Player", App.Consts.PLAYER_TAG);
        Assert.Equal("Bullet", App.Consts.BULLET_TAG);
    }
}
