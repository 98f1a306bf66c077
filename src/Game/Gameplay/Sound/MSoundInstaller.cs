using Corvane.Common.Modules;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets;
using Zephrin.Engine;
using Zephrin.Engine.Audio;

namespace Halden.Zephrin.Managers;

/// <summary>Adds <see cref="MSound"/> with its three players to a scene, and makes every configured clip now rather than on first play.</summary>
public static class MSoundInstaller
{
    public static MSound Install(GameObject parent, GameAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return Install(parent, assets.Sound);
    }

    public static MSound Install(GameObject parent, SoundConfig settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Prepare(settings);
        return ModuleInstaller.Install<MSound>(parent, sound =>
        {
            sound.settings = settings;
            sound.musicSource = AddPlayer(sound, "Music");
            sound.soundSource = AddPlayer(sound, "Sounds");
            sound.loopedSoundSource = AddPlayer(sound, "LoopedSound");
        });
    }

    private static void Prepare(SoundConfig settings)
    {
        _ = settings.Music.Clip;
        foreach (var entry in settings.SoundClips)
        {
            _ = entry.Clip;
        }
    }

    private static AudioSource AddPlayer(MSound sound, string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(sound.Transform, worldPositionStays: false);
        return holder.AddComponent<AudioSource>();
    }
}
