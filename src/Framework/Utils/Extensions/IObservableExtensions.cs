using Corvane.Common;
using R3;
using Zephrin.Engine.UI;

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

    /// <summary>Seconds after a passed click during which further clicks are dropped.</summary>
    public const double ClickThrottleSeconds = 0.5;

    /// <summary>
    /// The button's clicks, each passed click followed by <see cref="ClickThrottleSeconds"/> in which clicks are dropped.
    /// The window runs on unscaled game time so buttons keep answering in slow motion and while paused.
    /// </summary>
    public static Observable<Unit> OnThrottledClickAsObservable(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Observable.FromEvent(button.OnClick.AddListener, button.OnClick.RemoveListener)
            .ThrottleFirst(TimeSpan.FromSeconds(ClickThrottleSeconds), ReactiveLoop.Shared.UnscaledTime);
    }
}
