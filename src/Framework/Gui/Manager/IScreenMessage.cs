namespace Halden.Gui;

/// <summary>The persistent message overlay the GUI manager forwards its alert, warning, message and connection calls to.</summary>
public interface IScreenMessage
{
    /// <summary>Shows an alert toast.</summary>
    void ShowAlert(string message);

    /// <summary>Shows a warning toast after <paramref name="delay"/> seconds (at once for 0 or less).</summary>
    void ShowWarning(string message, float delay);

    /// <summary>Shows a plain toast.</summary>
    void ShowMessage(string message);

    /// <summary>Shows or hides the connecting indicator with its message.</summary>
    void ShowConnection(bool connecting, string message);
}
