namespace Halden.Gui;

/// <summary>The GUI stack: shows, finds and closes screens and dialogs, routes the back key.</summary>
public interface IGuiManager
{
    event Action OnBackButton;

    /// <summary>Raised with the controller now on top of the stack, or null when it is empty.</summary>
    event Action<GuiControllerBase?> TopChanged;

    /// <summary>Raised with a controller and true when it was shown, false when it was closed.</summary>
    event Action<GuiControllerBase, bool> OnGuiStackChanged;

    void OnAndroidBackButtonPressed();

    /// <summary>Sets the back-key switch when <paramref name="priority"/> is at least the last priority that set it.</summary>
    void DisableBackButtonProcessing(bool value, int priority);

    void DisableBackButtonProcessing(bool disable);

    /// <summary>Class name of the newest shown controller, or the empty string.</summary>
    string LastOpenedGui { get; }

    /// <summary>Class names of the shown controllers, newest first, at most 10.</summary>
    List<string> OpenedGui { get; }

    IEnumerable<T> GetAll<T>() where T : class;

    T? TryGet<T>() where T : class;

    /// <summary>Calls back with the first T on the stack; with waiting, checks every frame until one is there.</summary>
    void TryGet<T>(Action<T> callback, bool waitForController) where T : class;

    T? TryGetOrCreate<T>(DisplayMode mode) where T : GuiControllerBase;

    T? TryGetOrCreate<T>(DisplayMode mode, Action<T>? init) where T : GuiControllerBase;

    GuiControllerBase? TryGet(Type typeToGet);

    T? Show<T>(DisplayMode mode) where T : GuiControllerBase;

    /// <summary>Shows a controller made from its template; null (with a logged error) when there is no template.</summary>
    T? Show<T>(DisplayMode mode, Action<T>? init) where T : GuiControllerBase;

    GuiControllerBase? Show(Type guiType, DisplayMode mode);

    GuiControllerBase? GetStackLast();

    GuiControllerBase? GetStackLast(DisplayMode mode);

    List<GuiControllerBase> GetStack(DisplayMode mode);

    bool HasOpenWindows();

    bool ModalWindowOpened();

    int GetCurrentMaxSortingOrder();

    void ShowAlert(string message);

    void ShowWarning(string message, float delay);

    void ShowMessage(string message);

    void ShowConnection(bool connecting, string message);

    void Close(GuiControllerBase controller, bool animate);

    void Close<T>() where T : class;

    void CloseAll();

    void CloseAll(Func<GuiControllerBase, bool> predicate);

    void ImmediatelyCloseAllExcept(params Type[] except);

    void CloseAllExcept(params Type[] except);

    void CloseAllDialogs();
}
