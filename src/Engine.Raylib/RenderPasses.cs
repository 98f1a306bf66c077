namespace Zephrin.Engine.Raylib;

/// <summary>The passes the window draws each frame, in order. Add a pass here to draw a new kind of content.</summary>
internal static class RenderPasses
{
    public static List<IRenderPass> CreateDefault() => new()
    {
        new BackgroundPass(),
        new Rendering.ScenePass(),
        new Rendering.PostProcess.OffscreenPresentPass(),
        new UI.UiRenderPass(),
    };
}
