/*
 * Reads the music entry and the list of sound entries. Both have the same JSON shape and go
 * through ReadEntry, differing only in the enum that names their type and the settings class
 * created.
 */
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Reads <see cref="SoundConfig"/>; clips are written "synth:&lt;Name&gt;", volumes lie in 0..1.</summary>
public static class SoundConfigReader
{
    public static SoundConfig Read(AssetNode node, AssetDatabase database)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(database);
        var f = node.Fields();
        // One music entry is required, while soundClips may be an empty array.
        var config = new SoundConfig
        {
            music = ReadMusic(f.Required("music"), database),
            soundClips = f.Required("soundClips").List(n => ReadSound(n, database)),
        };
        f.End();
        return config;
    }

    /// <summary>
    /// The explicit MusicType parameter lets the compiler infer both type arguments of ReadEntry.
    /// </summary>
    private static MusicClipSettings ReadMusic(AssetNode node, AssetDatabase database) =>
        ReadEntry(node, database, static (MusicType type) => new MusicClipSettings { type = type });

    private static SoundClipSettings ReadSound(AssetNode node, AssetDatabase database) =>
        ReadEntry(node, database, static (SoundType type) => new SoundClipSettings { type = type });

    private static TEntry ReadEntry<TEntry, TType>(AssetNode node, AssetDatabase database, Func<TType, TEntry> create)
        where TEntry : AudioClipSettings
        where TType : struct, Enum
    {
        var f = node.Fields();
        var clip = database.Clip(f.Required("clip"));
        var volume = f.Required("volume").Float(0f, 1f);
        // The entry is created only here because its type is set at creation; clip and volume,
        // already checked, are then assigned through the shared base class.
        var entry = create(f.Required("type").Enum<TType>());
        entry.clip = clip;
        entry.volume = volume;
        f.End();
        return entry;
    }
}
