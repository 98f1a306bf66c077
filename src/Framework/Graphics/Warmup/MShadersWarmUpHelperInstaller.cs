using Corvane.Common.Modules;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.GameGraphics;

/// <summary>Adds <see cref="MShadersWarmUpHelper"/> to a scene with the running backend's shader collection.</summary>
public static class MShadersWarmUpHelperInstaller
{
    /// <summary>Adds the shader warm-up helper under <paramref name="parent"/>; null shaders means none to warm up.</summary>
    public static MShadersWarmUpHelper Install(GameObject parent, ShaderVariantCollection? shaders = null) =>
        ModuleInstaller.Install<MShadersWarmUpHelper>(parent, helper => helper.Shaders = shaders ?? ShaderVariantCollection.Current);
}
