using Zephrin.Engine;
using Zephrin.Engine.Animation;

namespace Halden.Gui.Animation;

/// <summary>An ordered set of clips on one object that plays one clip at a time on game time, or is sampled by hand.</summary>
public sealed class ClipAnimation : Behaviour
{
    /// <summary>The clips in their own order (index 0 first).</summary>
    public List<AnimationClip> Clips = new();

    private AnimationClip? _playing;
    private float _time;

    /// <summary>The clip of that name; null when there is none.</summary>
    public AnimationClip? GetClip(string name) => Clips.Find(c => c.Name == name);

    /// <summary>Starts <paramref name="name"/> from its beginning; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        _playing = GetClip(name);
        _time = 0f;
        _playing?.Sample(Transform, 0f);
        return _playing is not null;
    }

    /// <summary>Whether the clip of that name is the one playing.</summary>
    public bool IsPlaying(string name) => _playing is not null && _playing.Name == name;

    /// <summary>Stops the clip playing, leaving its last sampled pose.</summary>
    public void Stop() => _playing = null;

    /// <summary>Poses the object at a fraction of the clip's length.</summary>
    public void Sample(AnimationClip clip, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.Sample(Transform, normalizedTime * clip.Length);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_playing is null)
        {
            return;
        }

        _time += Time.DeltaTime;
        if (_playing.Loop)
        {
            _time = _playing.WrapTime(_time);
        }

        _playing.Sample(Transform, _time);
        if (!_playing.Loop && _time >= _playing.Length)
        {
            _playing = null;
        }
    }
}
