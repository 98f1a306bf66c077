/*
 * Fills the window with one flat colour whenever the pass renders, and holds no resources to set
 * up or release.
 */
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib;

/// <summary>Clears the window with the main camera's background colour.</summary>
internal sealed class BackgroundPass : IRenderPass
{
    public int Order => 0;

    public void Initialize(Runtime runtime)
    {
    }

    public void Render(Runtime runtime)
    {
        // Without a main camera the window turns black.
        var color = Camera.Main?.BackgroundColor ?? Color.Black;
        var (r, g, b, a) = color.ToBytes();
        Rl.ClearBackground(new Raylib_cs.Color(r, g, b, a));
    }

    public void Shutdown()
    {
    }
}
