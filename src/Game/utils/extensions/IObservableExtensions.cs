using R3;

namespace Corvane.Common.Extensions;

/// <summary>Helpers on streams.</summary>
public static class IObservableExtensions
{
    /// <summary>Runs <paramref name="scenario"/> for every value of <paramref name="source"/>.</summary>
    public static IDisposable SubscribeScenario<T>(this Observable<T> source, Scenario<T> scenario)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(scenario);
        return source.Subscribe(scenario.Run);
    }
}
