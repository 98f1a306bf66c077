namespace Zephrin.Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Fires when the button is clicked while interactable.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Fires <see cref="OnClick"/> when the button is interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
