using Halden.Zephrin.Content.Assets;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Gives the level template of a configured level, built on first request.</summary>
public interface ILevelTemplates
{
    /// <summary>The template of <paramref name="level"/>: a root with a <see cref="Actors.Level"/> component.</summary>
    GameObject Get(LevelReference level);
}
