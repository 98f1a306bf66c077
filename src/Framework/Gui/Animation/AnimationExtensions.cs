using Halden.Gui.Animation;
using Zephrin.Engine.Animation;

namespace Halden.Utils;

/// <summary>Index-based access to the clips of a <see cref="ClipAnimation"/>.</summary>
public static class AnimationExtensions
{
    /// <summary>The clip at the 0-based position, or null when out of range.</summary>
    public static AnimationClip? GetClipByIndex(this ClipAnimation animation, int index) =>
        index >= 0 && index < animation.Clips.Count ? animation.Clips[index] : null;

    /// <summary>Plays the clip at <paramref name="index"/> in the clip list; false when there is none.</summary>
    public static bool PlayClipByIndex(this ClipAnimation animation, int index) =>
        animation.GetClipByIndex(index) is { } clip && animation.Play(clip.Name);

    /// <summary>Whether the clip at <paramref name="index"/> is the one playing.</summary>
    public static bool IsPlayingByIndex(this ClipAnimation animation, int index) =>
        animation.GetClipByIndex(index) is { } clip && animation.IsPlaying(clip.Name);
}
