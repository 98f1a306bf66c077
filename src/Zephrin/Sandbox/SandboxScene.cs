using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Sandbox;

/// <summary>A stand-in first scene: one camera whose background slowly shifts hue.</summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register() => SceneManager.Register(Name, 0, Build);

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<HueDrift>();
    }
}
