/*
 * Turns a parsed asset node into a SoundConfig holding one music entry and a list of sound
 * entries. Read handles the top-level fields and passes the nested nodes to ReadMusic and
 * ReadSound, which look up each clip through the given database. Each level asks for its required
 * fields first and calls End on the field set last.
 */
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Reads <see cref="SoundConfig"/>; clips are written "synth:&lt;Name&gt;", volumes lie in 0..1.</summary>
public static class SoundConfigReader
{
    /// <summary>
    /// Both arguments are checked before anything is read, and the database is passed down because
    /// the clip references are resolved in the nested readers.
    /// </summary>
    public static SoundConfig Read(AssetNode node, AssetDatabase database)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(database);
        var f = node.Fields();
        var config = new SoundConfig
        {
            music = ReadMusic(f.Required("music"), database),
            soundClips = f.Required("soundClips").List(n => ReadSound(n, database)),
        };
        f.End();
        return config;
    }

    private static MusicClipSettings ReadMusic(AssetNode node, AssetDatabase database)
    {
        var f = node.Fields();
        var music = new MusicClipSettings
        {
            clip = database.Clip(f.Required("clip")),
            volume = f.Required("volume").Float(0f, 1f),
            type = f.Required("type").Enum<MusicType>(),
        };
        f.End();
        return music;
    }

    /// <summary>
    /// Runs once per element of soundClips. It differs from ReadMusic only in the result type and
    /// in reading the type field as a SoundType.
    /// </summary>
    private static SoundClipSettings ReadSound(AssetNode node, AssetDatabase database)
    {
        var f = node.Fields();
        var sound = new SoundClipSettings
        {
            clip = database.Clip(f.Required("clip")),
            volume = f.Required("volume").Float(0f, 1f),
            type = f.Required("type").Enum<SoundType>(),
        };
        f.End();
        return sound;
    }
}
