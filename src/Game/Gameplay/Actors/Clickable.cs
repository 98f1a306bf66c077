using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Actors;

/// <summary>Raises <see cref="OnClick"/> when the event system reports a click on its object.</summary>
public sealed class Clickable : Behaviour, IPointerClickHandler
{
    public ReactiveCommand OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => OnClick.Execute(Unit.Default);
}
