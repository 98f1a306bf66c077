/*
 * Runs the game on a virtual display and compares the icons its window carries with the ones
 * GameIcon draws. The program runs as a separate process, so the icons are read back from the X
 * window named "Zephrin".
 */
using Halden.Zephrin.Content.Art;
using Zephrin.Desktop.Tests.Game;
using Zephrin.Desktop.Tests.Support;

namespace Zephrin.Desktop.Tests.Window;

public sealed class WindowIconTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheWindowTitledZephrinCarriesTheGamesIconAtEachSize()
    {
        using var display = new VirtualDisplay();
        // The frame limit lets the program end by itself even if the cleanup below is not reached.
        using var program = ProgramRun.Start(["--max-frames", "600", "--data-dir", _folder.File("data")], display.Name, _folder.Path);
        try
        {
            var window = XWindow.WaitFor("Zephrin", display.Name, program, TimeSpan.FromSeconds(20));
            var icons = window.ReadIcons();

            // The window is named as it is created, and given its icon just after.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // Stops early when the program exits, since no icon can appear after that; the
            // comparison below then reports what is missing.
            while (icons.Count == 0 && !program.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
                icons = window.ReadIcons();
            }

            Assert.Equal(GameIcon.WindowSizes.Order(), icons.Keys.Order());
            foreach (var size in GameIcon.WindowSizes)
            {
                Assert.True(Argb(GameIcon.Draw(size).Pixels).SequenceEqual(icons[size]), $"the {size} px window icon is not the game's icon");
            }
        }
        finally
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit(5000);
            }
        }
    }

    /// <summary>
    /// Packs each group of four RGBA bytes into one number with alpha on top: 10, 20, 30, 255
    /// becomes 0xFF0A141E.
    /// </summary>
    private static IEnumerable<uint> Argb(byte[] rgba) =>
        rgba.Chunk(4).Select(p => (uint)p[3] << 24 | (uint)p[0] << 16 | (uint)p[1] << 8 | p[2]);
}
