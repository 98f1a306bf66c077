using Corvane.Common;
using R3;

namespace Halden.Gui;

/// <summary>The GUI manager's contract: the manager itself and the full-screen fade commands.</summary>
public sealed class CGUI : Contract<CGUI>
{
    /// <summary>When true a fade-in also blocks touches.</summary>
    [Input]
    public readonly ReactiveProperty<bool> IsFadeEffectBlocking = new(false);

    /// <summary>Fades the cover in over the duration (seconds, unscaled), then runs the action.</summary>
    [Input]
    public readonly ReactiveCommand<(float Duration, Action? Complete)> DoFadeIn = new();

    /// <summary>Fades the cover out over the duration (seconds, unscaled), then runs the action.</summary>
    [Input]
    public readonly ReactiveCommand<(float Duration, Action? Complete)> DoFadeOut = new();

    /// <summary>The running GUI manager; null until it is installed.</summary>
    [Output]
    public readonly ReactiveProperty<IGuiManager?> GuiManager = new(null);
}
