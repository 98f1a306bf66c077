/*
 * Exercises the static Application and Screen members through a headless host, whose backend
 * records opened addresses and supplies the window's values. Each test creates its own host and
 * reads the result through the static members.
 */
namespace Zephrin.Engine.Tests.Platform;

[Collection("Runtime")]
public sealed class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/store?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not an address; rm -rf ~", false)]
    public async Task OnlyWebAddressesAreOpened(string address, bool opened)
    {
        using var host = new HeadlessHost();

        Assert.Equal(opened, await Application.OpenUrl(address));
        // A refused address must not reach the backend at all, beyond the false result.
        Assert.Equal(opened ? 1 : 0, host.Backend.OpenedUrls.Count);
    }

    [Fact]
    public void ScreenReportsTheWindowAndNeverAZeroDensity()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        // A backend may report zero density; Dpi must still be positive, so that dividing by it
        // works.
        host.Backend.Density = 0f;

        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.True(Screen.Dpi > 0f);
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), Screen.SafeArea);
    }

    [Fact]
    public void QuitStopsTheHost()
    {
        using var host = new HeadlessHost();
        host.RunFrames(3);
        Application.Quit();

        // RunFrames returns how many frames ran, so 0 shows that the quit took effect before the
        // next frame.
        Assert.Equal(0, host.RunFrames(10));
        Assert.True(Application.IsQuitting);
    }
}
