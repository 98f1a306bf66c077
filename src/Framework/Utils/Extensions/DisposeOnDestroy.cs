using R3;
using Zephrin.Engine;

namespace Corvane.Common.Extensions;

/// <summary>Disposes the handles given to it when its scene object is destroyed.</summary>
public sealed class DisposeOnDestroy : Behaviour
{
    private readonly CompositeDisposable _handles = new();

    /// <summary>Disposes the handle when the scene object is destroyed.</summary>
    public void Add(IDisposable handle) => _handles.Add(handle);

    /// <inheritdoc />
    protected override void OnDestroy() => _handles.Dispose();
}
