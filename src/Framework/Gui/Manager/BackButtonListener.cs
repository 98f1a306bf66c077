using Zephrin.Engine;

namespace Halden.Gui;

/// <summary>Turns the device back key (Escape) into <see cref="OnBackButton"/>, unless processing is disabled.</summary>
public sealed class BackButtonListener : Behaviour
{
    public event Action? OnBackButton;

    public bool DisableProcessing { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!DisableProcessing && Input.BackPressed)
        {
            OnBackButton?.Invoke();
        }
    }
}
