namespace Zephrin.Engine.Rendering;

/// <summary>
/// The shader programs a drawing backend compiles on demand, with their variants. A backend registers its
/// collection as a runtime module; the headless host has none.
/// </summary>
public abstract class ShaderVariantCollection
{
    /// <summary>The running backend's collection, or null when nothing is drawn.</summary>
    public static ShaderVariantCollection? Current => Runtime.Current?.FindModule<ShaderVariantCollection>();

    /// <summary>The number of shaders in the collection.</summary>
    public abstract int ShaderCount { get; }

    /// <summary>The number of shader variants in the collection.</summary>
    public abstract int VariantCount { get; }

    /// <summary>True once every variant is compiled.</summary>
    public abstract bool IsWarmedUp { get; }

    /// <summary>Compiles every variant not compiled yet.</summary>
    public abstract void WarmUp();
}
