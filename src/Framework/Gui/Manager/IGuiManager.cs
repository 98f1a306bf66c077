namespace Halden.Gui;

/// <summary>The GUI stack: shows, finds and closes screens and dialogs, routes the back key.</summary>
public interface IGuiManager
{
    /// <summary>Raised when the back key reaches the GUI, before the controllers are asked.</summary>
    event Action OnBackButton;

    /// <summary>Raised with the controller now on top of the stack, or null when it is empty.</summary>
    event Action<GuiControllerBase?> TopChanged;

    /// <summary>Raised with a controller and true when it was shown, false when it was closed.</summary>
    event Action<GuiControllerBase, bool> OnGuiStackChanged;

    /// <summary>Offers the back key to the controllers from the top of the stack down, until one takes it.</summary>
    void OnAndroidBackButtonPressed();

    /// <summary>Sets the back-key switch when <paramref name="priority"/> is at least the last priority that set it.</summary>
    void DisableBackButtonProcessing(bool value, int priority);

    /// <summary>Turns the back key off (true) or on, whatever priority set it last.</summary>
    void DisableBackButtonProcessing(bool disable);

    /// <summary>Class name of the newest shown controller, or the empty string.</summary>
    string LastOpenedGui { get; }

    /// <summary>Class names of the shown controllers, newest first, at most 10.</summary>
    List<string> OpenedGui { get; }

    /// <summary>Every controller of type <typeparamref name="T"/> in the stack, bottom to top.</summary>
    IEnumerable<T> GetAll<T>() where T : class;

    /// <summary>The lowest controller of type <typeparamref name="T"/> in the stack, or null.</summary>
    T? TryGet<T>() where T : class;

    /// <summary>Calls back with the first T on the stack; with waiting, checks every frame until one is there.</summary>
    void TryGet<T>(Action<T> callback, bool waitForController) where T : class;

    /// <summary>The controller of type <typeparamref name="T"/> in the stack, or a new one shown in <paramref name="mode"/>.</summary>
    T? TryGetOrCreate<T>(DisplayMode mode) where T : GuiControllerBase;

    /// <summary>As <see cref="TryGetOrCreate{T}(DisplayMode)"/>; a new controller is handed to <paramref name="init"/> before it opens.</summary>
    T? TryGetOrCreate<T>(DisplayMode mode, Action<T>? init) where T : GuiControllerBase;

    /// <summary>The lowest controller in the stack that is a <paramref name="typeToGet"/>, or null.</summary>
    GuiControllerBase? TryGet(Type typeToGet);

    /// <summary>Shows a controller made from its template in <paramref name="mode"/> (a screen closes the other screens); null when there is no template.</summary>
    T? Show<T>(DisplayMode mode) where T : GuiControllerBase;

    /// <summary>Shows a controller made from its template; null (with a logged error) when there is no template.</summary>
    T? Show<T>(DisplayMode mode, Action<T>? init) where T : GuiControllerBase;

    /// <summary>Shows a controller of class <paramref name="guiType"/> made from its template; null (with a logged error) when there is none.</summary>
    GuiControllerBase? Show(Type guiType, DisplayMode mode);

    /// <summary>The controller on top of the stack, or null.</summary>
    GuiControllerBase? GetStackLast();

    /// <summary>The topmost controller shown in <paramref name="mode"/>, or null.</summary>
    GuiControllerBase? GetStackLast(DisplayMode mode);

    /// <summary>The controllers shown in <paramref name="mode"/>, bottom to top.</summary>
    List<GuiControllerBase> GetStack(DisplayMode mode);

    /// <summary>True when a controller in the stack draws on a canvas of its own.</summary>
    bool HasOpenWindows();

    /// <summary>True when a dialog is in the stack.</summary>
    bool ModalWindowOpened();

    /// <summary>The highest sorting order of the controllers in the stack; 0 when it is empty.</summary>
    int GetCurrentMaxSortingOrder();

    /// <summary>Shows <paramref name="message"/> as an alert in the screen-message widget.</summary>
    void ShowAlert(string message);

    /// <summary>Shows <paramref name="message"/> as a warning after <paramref name="delay"/> seconds.</summary>
    void ShowWarning(string message, float delay);

    /// <summary>Shows <paramref name="message"/> in the screen-message widget.</summary>
    void ShowMessage(string message);

    /// <summary>Shows or hides the connection notice with <paramref name="message"/>.</summary>
    void ShowConnection(bool connecting, string message);

    /// <summary>Takes <paramref name="controller"/> off the stack and returns it to the pool, after its close animation when <paramref name="animate"/>.</summary>
    void Close(GuiControllerBase controller, bool animate);

    /// <summary>Closes, animated, every controller of type <typeparamref name="T"/>.</summary>
    void Close<T>() where T : class;

    /// <summary>Closes every controller and the modal backdrop, animated.</summary>
    void CloseAll();

    /// <summary>Closes, animated, every controller <paramref name="predicate"/> holds for, and the modal backdrop.</summary>
    void CloseAll(Func<GuiControllerBase, bool> predicate);

    /// <summary>As <see cref="CloseAllExcept"/>, without the close animations.</summary>
    void ImmediatelyCloseAllExcept(params Type[] except);

    /// <summary>Closes, animated, every controller whose class is not in <paramref name="except"/>.</summary>
    void CloseAllExcept(params Type[] except);

    /// <summary>Closes, animated, every controller shown as a dialog.</summary>
    void CloseAllDialogs();
}
