namespace Corvane.Common.Modules.Ads;

/// <summary>The full-screen panel a house ad is shown on: a countdown and a close button.</summary>
public interface IHouseAdView
{
    /// <summary>Raised when the player presses the close button.</summary>
    event Action? CloseRequested;

    void Show(AdKind kind, int secondsLeft);

    void SetSecondsLeft(int secondsLeft);

    void Hide();
}
