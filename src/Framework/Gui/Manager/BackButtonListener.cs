using Zephrin.Engine;

namespace Halden.Gui;

/// <summary>Turns the device back key (Escape) into <see cref="OnBackButton"/>, unless processing is disabled.</summary>
public sealed class BackButtonListener : Behaviour
{
    /// <summary>Fires when the back button (Escape) is pressed while processing is on.</summary>
    public event Action? OnBackButton;

    /// <summary>Whether back button presses are ignored.</summary>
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
