namespace Halden.Gui;

/// <summary>The persistent message overlay the GUI manager forwards its alert, warning, message and connection calls to.</summary>
public interface IScreenMessage
{
    void ShowAlert(string message);

    void ShowWarning(string message, float delay);

    void ShowMessage(string message);

    void ShowConnection(bool connecting, string message);
}
