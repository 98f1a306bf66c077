/*
 * Turns a fixed table of recipes into clips: a name selects a recipe, its samples are rendered,
 * and the shared channel count and sample rate are attached. No clip is kept here, so asking twice
 * runs the recipe twice.
 */
using Halden.Zephrin.Content.Audio.Sounds;
using Halden.Zephrin.Content.Audio.Synthesis;

namespace Halden.Zephrin.Content.Audio;

/// <summary>The game's sound set, synthesized on demand; the same name always renders the same samples.</summary>
public static class SynthesizedSounds
{
    /// <summary>
    /// Names must be unique, because the lookup stops at the first match. The order here is also
    /// the order of Names and RenderAll.
    /// </summary>
    private static readonly ISoundRecipe[] Recipes =
    [
        new GunShotSound(),
        new BulletRicochetSound(),
        new CoinCollectedSound(),
        new CurrencyCollectSound(),
        new BarrelExplosionSound(),
        new ButtonClickSound(),
        new LevelCompleteSound(),
        new LevelFailedSound(),
        new PortalWarpSound(),
        new MovingWallClangSound(),
        new PatrolDownSound(),
        new MusicLoop(),
        new HostageHitSound(),
        new GlassShatterSound(),
        new ShieldClangSound(),
        new SoftWallThudSound(),
    ];

    /// <summary>
    /// Must stay below Recipes: static initializers run in textual order, and ConvertAll throws on
    /// a null array.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>Renders the sound called <paramref name="name"/> (one of <see cref="Names"/>).</summary>
    public static SynthesizedClip Render(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var recipe = Array.Find(Recipes, r => r.Name == name)
                     ?? throw new ArgumentException($"Unknown sound '{name}'. Known sounds: {string.Join(", ", Names)}.", nameof(name));
        return new SynthesizedClip(recipe.Name, recipe.Render(), AudioFormat.Channels, AudioFormat.SampleRate);
    }

    /// <summary>
    /// Clips line up with Names by index.
    /// </summary>
    public static IReadOnlyList<SynthesizedClip> RenderAll()
    {
        var clips = new SynthesizedClip[Recipes.Length];
        for (var i = 0; i < Recipes.Length; i++)
            clips[i] = Render(Recipes[i].Name);
        return clips;
    }
}
