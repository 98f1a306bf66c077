namespace Halden.Zephrin.Configs;

/// <summary>The sound asset: the music track and one entry per sound effect.</summary>
public sealed class SoundConfig
{
    public MusicClipSettings music = new();

    public List<SoundClipSettings> soundClips = new();

    public MusicClipSettings Music => music;

    public List<SoundClipSettings> SoundClips => soundClips;
}
