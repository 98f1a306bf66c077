using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Raylib.Rendering.PostProcess;

/// <summary>
/// The window's shaders compiled on demand: the post effect. The scene pass's shaders are compiled when the window
/// opens, before any scene loads, so they are not part of the warm-up.
/// </summary>
internal sealed class PostProcessShaders(PostEffectShader postEffect) : ShaderVariantCollection
{
    public override int ShaderCount => 1;

    public override int VariantCount => 1;

    public override bool IsWarmedUp => postEffect.IsCompiled;

    public override void WarmUp() => postEffect.Compile();
}
