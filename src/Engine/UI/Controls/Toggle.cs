namespace Zephrin.Engine.UI;

/// <summary>An on/off control: a click while interactable flips <see cref="IsOn"/>, which shows or hides <see cref="Graphic"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn;

    /// <summary>The mark shown while on (e.g. a check mark).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Whether the toggle is on; setting it fires <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Fires with the new state when it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Sets the state without firing <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the state when the toggle is interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    /// <inheritdoc />
    protected internal override void Start() => ShowMark();

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        _isOn = value;
        ShowMark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = _isOn;
        }
    }
}
