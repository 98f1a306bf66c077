/*
 * Checks that adding App to a game object sets the engine's frame rate, and that a contract
 * registered in App.Common under one host cannot be resolved under the next.
 */
using Halden.Zephrin;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Startup;

[Collection("Runtime")]
public sealed class AppTests
{
    [Fact]
    public void App_sets_the_frame_rate_when_created()
    {
        using var host = new HeadlessHost();
        // Starts from 30 so that the 60 asserted below can only come from adding App.
        Application.TargetFrameRate = 30;

        new GameObject("app").AddComponent<App>();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("Player", App.Consts.PLAYER_TAG);
        Assert.Equal("Bullet", App.Consts.BULLET_TAG);
    }

    [Fact]
    public void The_common_container_belongs_to_one_run()
    {
        using (new HeadlessHost())
        {
            App.Common.Register(new CConfig());
            Assert.NotNull(App.Common.Resolve<CConfig>());
        }

        using var next = new HeadlessHost();
        Assert.Null(App.Common.Resolve<CConfig>());
    }
}
