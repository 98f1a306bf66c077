namespace Zephrin.Engine.Rendering;

/// <summary>
/// The engine's named quality configurations and the one in force for the running engine. A configuration
/// sets the multisample count the window uses where it allows one and whether full-screen post effects run.
/// </summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] s_levels =
    [
        new("Low", AntiAliasing: 1, PostEffects: false),
        new("Medium", AntiAliasing: 1, PostEffects: true),
        new("High", AntiAliasing: 2, PostEffects: true),
        new("Ultra", AntiAliasing: 4, PostEffects: true),
    ];

    private static readonly string[] s_names = s_levels.Select(level => level.Name).ToArray();

    /// <summary>The configuration names, by index.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Index of the configuration in force; the first one until a level is set.</summary>
    public static int CurrentLevel => State.Level;

    /// <summary>Multisample count of the configuration in force (1 = none).</summary>
    public static int AntiAliasing => s_levels[CurrentLevel].AntiAliasing;

    /// <summary>Whether full-screen post effects run under the configuration in force.</summary>
    public static bool PostEffectsEnabled => s_levels[CurrentLevel].PostEffects;

    /// <summary>
    /// When set, the window shows this texture stretched over its whole area instead of the cameras that draw
    /// to the window (an offscreen pass, for example at a lower resolution).
    /// </summary>
    public static RenderTexture? OffscreenImage
    {
        get => State.OffscreenImage;
        set => State.OffscreenImage = value;
    }

    /// <summary>Switches to the quality level at <paramref name="index"/>; throws for an index out of range.</summary>
    public static void SetQualityLevel(int index)
    {
        if (index < 0 || index >= s_levels.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Quality level index must lie in 0..{s_levels.Length - 1}.");
        }

        State.Level = index;
    }

    private static QualityState State => Runtime.Require().GetModule(static _ => new QualityState());

    private sealed record QualityLevel(string Name, int AntiAliasing, bool PostEffects);

    private sealed class QualityState
    {
        public int Level;
        public RenderTexture? OffscreenImage;
    }
}
