namespace Zephrin.Engine.Rendering;

/// <summary>
/// The shader programs a drawing backend compiles on demand, with their variants. A backend registers its
/// collection as a runtime module; the headless host has none.
/// </summary>
public abstract class ShaderVariantCollection
{
    /// <summary>The running backend's collection, or null when nothing is drawn.</summary>
    public static ShaderVariantCollection? Current => Runtime.Current?.FindModule<ShaderVariantCollection>();

    public abstract int ShaderCount { get; }

    public abstract int VariantCount { get; }

    /// <summary>True once every variant is compiled.</summary>
    public abstract bool IsWarmedUp { get; }

    /// <summary>Compiles every variant not compiled yet.</summary>
    public abstract void WarmUp();
}
