namespace Halden.Zephrin.Content.Models;

/// <summary>Heights that keep the models hittable by the horizontal shot at the gunman's muzzle height.</summary>
public static class ActorHeights
{
    /// <summary>Height of the aiming line: the held gun's muzzle above the floor.</summary>
    public const float Shot = 1.22f;

    /// <summary>Height of wall tops (the shot passes well below).</summary>
    public const float Wall = 1.5f;
}
