using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>An actor whose outline the aiming switches on while the predicted path reaches it.</summary>
public interface IOutlined
{
    Outline Outline { get; }
}
