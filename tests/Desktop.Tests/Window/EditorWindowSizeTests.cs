/*
 * Checks that the editor's 16:9 window takes nine tenths of the monitor's width but stops at 1600
 * × 900, centred with halves dropped: (1366 − 1229) / 2 gives x 68.
 */
using Zephrin.Engine.Raylib;
using Zephrin.Hosting;

namespace Zephrin.Desktop.Tests.Window;

public sealed class EditorWindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 160, 90, 1600, 900)]
    [InlineData(1280, 1024, 64, 188, 1152, 648)]
    [InlineData(1366, 768, 68, 38, 1229, 691)]
    [InlineData(800, 1280, 40, 437, 720, 405)]
    public void TheEditorOpensLandscapeInTheMonitorsMiddleWithinNineTenthsOfIt(int monitorWidth, int monitorHeight, int x, int y, int width, int height) =>
        Assert.Equal(new WindowPlacement(x, y, width, height), EditorWindowSize.Fit(monitorWidth, monitorHeight));
}
