/*
 * Checks how device input and web addresses are translated: the key table, the flip of window
 * coordinates and the command that opens a link. Nothing is launched or drawn.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;

namespace Zephrin.Desktop.Tests.Window;

public sealed class InputMappingTests
{
    [Fact]
    public void EveryEngineKeyHasOneDeviceKeyAndShiftAndControlHaveBoth()
    {
        var mapped = RaylibKeyMap.All.ToArray().Select(m => m.Key).ToList();
        // Shift and Control are appended once more because each is expected from two device keys;
        // the other keys appear once.
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).Append(Key.Shift).Append(Key.Control);

        Assert.Equal(expected.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(mapped.Count, RaylibKeyMap.All.ToArray().Select(m => m.Device).Distinct().Count());
    }

    /// <summary>
    /// Only y changes, to height minus y: 960 - 100 = 860.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 960f)]
    [InlineData(10f, 960f, 10f, 0f)]
    [InlineData(270f, 100f, 270f, 860f)]
    public void WindowPixelsBecomeBottomLeftYUp(float x, float y, float engineX, float engineY)
        => Assert.Equal(new Vector2(engineX, engineY), WindowInput.ToEngine(new Vector2(x, y), 960));

    [Fact]
    public void WebAddressesGoToTheOpenerAsOneArgument()
    {
        var start = DesktopUrlOpener.CreateStartInfo(new Uri("https://example.org/a b?x=1;rm -rf"));

        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // Spaces are escaped to %20 while the semicolon stays, and the whole address remains one
        // argument.
        Assert.Equal("https://example.org/a%20b?x=1;rm%20-rf", Assert.Single(start.ArgumentList));
    }
}
