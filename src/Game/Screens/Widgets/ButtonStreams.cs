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
        return button.OnClick.AsObservable();
    }

    /// <summary>Every invocation of <paramref name="uiEvent"/> while subscribed.</summary>
    public static Observable<Unit> AsObservable(this UiEvent uiEvent)
    {
        ArgumentNullException.ThrowIfNull(uiEvent);
        return Observable.Create<Unit, UiEvent>(uiEvent, static (observer, e) =>
        {
            void Raised() => observer.OnNext(Unit.Default);
            e.AddListener(Raised);
            return Disposable.Create(() => e.RemoveListener(Raised));
        });
    }
}
