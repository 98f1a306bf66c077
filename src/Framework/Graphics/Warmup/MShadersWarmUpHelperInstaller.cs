using Corvane.Common.Modules;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.GameGraphics;

/// <summary>Adds <see cref="MShadersWarmUpHelper"/> to a scene with the running backend's shader collection.</summary>
public static class MShadersWarmUpHelperInstaller
{
    public static MShadersWarmUpHelper Install(GameObject parent, ShaderVariantCollection? shaders = null) =>
        ModuleInstaller.Install<MShadersWarmUpHelper>(parent, helper => helper.Shaders = shaders ?? ShaderVariantCollection.Current);
}
