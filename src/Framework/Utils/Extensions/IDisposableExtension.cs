using Zephrin.Engine;

namespace Corvane.Common.Extensions;

/// <summary>Ties disposables to the lifetime of a contract's scene object.</summary>
public static class IDisposableExtension
{
    /// <summary>Ties the handle to the lifetime of the contract's scene object, or disposes it at once when there is none.</summary>
    public static T AddTo<T>(this T disposable, Contract? contract) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        if (contract?.Target is GameObject gameObject && gameObject)
        {
            var lifetime = gameObject.GetComponent<DisposeOnDestroy>() ?? gameObject.AddComponent<DisposeOnDestroy>();
            lifetime.Add(disposable);
        }
        else
        {
            disposable.Dispose();
        }

        return disposable;
    }
}
