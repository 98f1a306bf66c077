namespace Zephrin.Engine.UI;

/// <summary>An on/off control: a click while interactable flips <see cref="IsOn"/>, which shows or hides <see cref="Graphic"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn;

    /// <summary>The mark shown while on (e.g. a check mark).</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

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
