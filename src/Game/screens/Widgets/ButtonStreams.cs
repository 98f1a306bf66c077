using R3;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Button clicks as streams, so screens keep their button bindings in a subscription set.</summary>
public static class ButtonStreams
{
    /// <summary>Every click of <paramref name="button"/> while subscribed.</summary>
    public static Observable<Unit> OnClickAsObservable(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Observable.Create<Unit, Button>(button, static (observer, b) =>
        {
            void Clicked() => observer.OnNext(Unit.Default);
            b.OnClick.AddListener(Clicked);
            return Disposable.Create(() => b.OnClick.RemoveListener(Clicked));
        });
    }
}
