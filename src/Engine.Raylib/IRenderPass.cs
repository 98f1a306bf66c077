namespace Zephrin.Engine.Raylib;

/// <summary>
/// One stage of drawing a frame in the window, between BeginDrawing and EndDrawing.
/// Passes run in ascending <see cref="Order"/>: the 3D scene, then the user interface.
/// </summary>
public interface IRenderPass
{
    /// <summary>Where the pass runs in a frame: passes run in ascending order.</summary>
    int Order { get; }

    /// <summary>Loads GPU resources; called once after the window exists.</summary>
    void Initialize(Runtime runtime);

    /// <summary>Draws this stage of <paramref name="runtime"/>'s frame.</summary>
    void Render(Runtime runtime);

    /// <summary>Frees GPU resources; called before the window closes.</summary>
    void Shutdown();
}
