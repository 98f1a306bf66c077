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
        ArgumentNullException.ThrowIfNull(parent);
        Prepare(settings);
        // The players stand beside the manager and ahead of it, so they are enabled before the manager's own enable,
        // which starts the music at once when the player data is already there.
        var players = new GameObject("SoundPlayers");
        players.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return ModuleInstaller.Install<MSound>(parent, sound =>
        {
            sound.settings = settings;
            sound.musicSource = AddPlayer(players, "Music");
            sound.soundSource = AddPlayer(players, "Sounds");
            sound.loopedSoundSource = AddPlayer(players, "LoopedSound");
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

    private static AudioSource AddPlayer(GameObject players, string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(players.Transform, worldPositionStays: false);
        return holder.AddComponent<AudioSource>();
    }
}
