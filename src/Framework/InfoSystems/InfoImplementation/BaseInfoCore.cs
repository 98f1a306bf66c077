using R3;
using Zephrin.Engine;

namespace Corvane.Common.InfoSystems.InfoImplementation;

/// <summary>A scene component that only carries data and is listed in <see cref="Infos"/> while enabled.</summary>
public abstract class BaseInfoCore : Behaviour
{
    /// <summary>Everything that ends when the info is disabled, including the waits systems attach to it.</summary>
    public CompositeDisposable LifetimeDisposables { get; } = new();
}
