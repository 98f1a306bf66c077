namespace Corvane.Common.Modules.Ads;

/// <summary>The full-screen panel a house ad is shown on: a countdown and a close button.</summary>
public interface IHouseAdView
{
    /// <summary>Raised when the player presses the close button.</summary>
    event Action? CloseRequested;

    /// <summary>Puts the panel up for an ad of that kind, with the seconds left on its countdown.</summary>
    void Show(AdKind kind, int secondsLeft);

    /// <summary>Updates the countdown on the panel.</summary>
    void SetSecondsLeft(int secondsLeft);

    /// <summary>Takes the panel down.</summary>
    void Hide();
}
