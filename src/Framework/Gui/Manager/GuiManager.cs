/*
 * Shows, stacks and closes GUI windows. Show spawns a window through the factory, InitController
 * puts it on the stack according to its mode, and AfterShow records it and raises the event. Close
 * takes the entry off the stack first, then plays the animation, despawns the window and lets
 * AfterClose bring back what the closed dialog had hidden. OnEnable must succeed before windows
 * can be shown or the back key used, since it sets the factory, pool, root and listener that the
 * other methods share. One backdrop object serves the open dialogs.
 */
using System.Numerics;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Halden.Gui.Canvases;
using Halden.Utils;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>
/// Owns every screen and dialog on the GUI stack (first entry the bottom, last the top): applies the display-mode
/// rules when something is shown, places the modal backdrop, routes the back key and runs the full-screen fades.
/// </summary>
public partial class GuiManager : Behaviour, IGuiManager, IDisposable
{
    private const int c_MaxHistory = 10;

    /// <summary>The canvas of screens that stay across scenes.</summary>
    public StaticCanvas? _staticCanvas;

    /// <summary>The canvas of windows made and dropped while playing.</summary>
    public DynamicCanvas? _dynamicCanvas;

    /// <summary>
    /// The static canvas's transform; ResetRect parents windows and the backdrop to it.
    /// </summary>
    private Transform? _root;
    private GuiFactory? _factory;
    private readonly LinkedList<DisplayVO> _guiStack = new();
    /// <summary>
    /// Created with the first dialog and set back to null by DespawnModal, so null means the next
    /// dialog must make a new one.
    /// </summary>
    private GameObject? _modal;
    private BackButtonListener? _backButtonListener;
    private readonly ScreenFader _fader = new();
    private SpawnPool? _spawnPool;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CGUI? _contract;
    /// <summary>
    /// Class names of shown windows, newest first; created on first use and handed out by OpenedGui
    /// as the live list.
    /// </summary>
    private List<string>? _openedGui;
    /// <summary>
    /// The highest priority accepted so far; it starts at 0, so requests with a negative priority
    /// are ignored.
    /// </summary>
    private int _priorityOfDisableBackButtonProcessing;

    /// <summary>Fires with the top window after each push or pop; null when the stack is empty.</summary>
    public event Action<GuiControllerBase?> TopChanged = delegate { };

    /// <summary>Fires with a window and whether it was pushed (true) or popped (false).</summary>
    public event Action<GuiControllerBase, bool> OnGuiStackChanged = delegate { };

    /// <inheritdoc />
    public event Action OnBackButton
    {
        // Subscribers attach straight to the listener, so subscribing before a successful OnEnable
        // throws.
        add => RequireListener().OnBackButton += value;
        remove => RequireListener().OnBackButton -= value;
    }

    /// <summary>The canvas sorting order every dialog's order is counted from.</summary>
    public int RootSortingOrder => _staticCanvas != null ? _staticCanvas.SortingOrder : 0;

    /// <summary>The modal backdrop while a dialog is shown, else null.</summary>
    public GameObject? ModalObject => _modal;

    /// <inheritdoc />
    public string LastOpenedGui => _openedGui is { Count: > 0 } list ? list[0] : string.Empty;

    /// <inheritdoc />
    public List<string> OpenedGui => _openedGui ??= new List<string>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _contract = this.Get<CGUI>(string.Empty);
        if (_staticCanvas == null)
        {
            _staticCanvas = StaticCanvas.Instance;
        }

        // The early return leaves the factory and listener unset on a first enable, so later calls
        // that need them throw from RequireFactory or RequireListener instead of failing on a
        // null.
        if (_staticCanvas == null || !PoolManager.Pools.TryGet(GuiFactory.GuiPoolName, out var pool))
        {
            HaldenLog.LogErrorFormat("[GuiManager] Needs a StaticCanvas and a pool named {0}; the GUI is not registered.", GuiFactory.GuiPoolName);
            return;
        }

        _spawnPool = pool;
        _root = _staticCanvas.Transform;
        _factory = CreateFactory(pool);
        // The search includes inactive children, so a listener already placed under the canvas is
        // reused rather than doubled.
        _backButtonListener = _root.GameObject.GetComponentInChildren<BackButtonListener>(true) ?? CreateListener(_root);
        _backButtonListener.OnBackButton += OnAndroidBackButtonPressed;
        _contract.DoFadeIn.Subscribe(this, static (fade, self) => self.FadeIn(fade.Duration, fade.Complete)).AddTo(_lifetimeDisposables);
        _contract.DoFadeOut.Subscribe(this, static (fade, self) => self.FadeOut(fade.Duration, fade.Complete)).AddTo(_lifetimeDisposables);
        // The manager is published before the contract is registered, so whoever finds the
        // contract in the registry already sees a manager in it.
        _contract.GuiManager.Value = this;
        Modules.All.Register(_contract).AddTo(_lifetimeDisposables);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Dispose();

    /// <summary>Releases the fade subscriptions and the registration, and leaves the back-key listener.</summary>
    public void Dispose()
    {
        // Clear disposes the subscriptions and the registration but keeps the container usable;
        // disposing the container itself would make it drop at once what a later OnEnable adds.
        _lifetimeDisposables.Clear();
        if (_backButtonListener != null)
        {
            _backButtonListener.OnBackButton -= OnAndroidBackButtonPressed;
        }
    }

    /// <summary>The factory windows are made by; override to make them another way.</summary>
    protected virtual GuiFactory CreateFactory(SpawnPool pool) => new(pool);

    /// <inheritdoc />
    public T? Show<T>(DisplayMode mode) where T : GuiControllerBase => Show<T>(mode, null);

    /// <inheritdoc />
    public T? Show<T>(DisplayMode mode, Action<T>? init) where T : GuiControllerBase
    {
        HaldenLog.LogFormat("Show GUI: {0} with mode {1}", typeof(T).Name, mode);
        var controller = UiShow<T>(mode);
        if (controller == null)
        {
            return null;
        }

        // The window is already on the stack when init runs, but OnGuiStackChanged has not fired
        // for it yet, so those subscribers see it initialised.
        init?.Invoke(controller);
        AfterShow(controller, mode);
        return controller;
    }

    /// <summary>Shows the window of type <typeparamref name="T"/>; null when it cannot be made.</summary>
    protected virtual T? UiShow<T>(DisplayMode mode) where T : GuiControllerBase => Show(typeof(T), mode) as T;

    /// <inheritdoc />
    public GuiControllerBase? Show(Type guiType, DisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(guiType);
        var factory = RequireFactory();
        // Checked before any screen is hidden or closed, so an unknown type leaves the stack as it
        // was.
        if (!factory.CanCreate(guiType))
        {
            HaldenLog.LogErrorFormat("No such gui in GuiPool: {0}", guiType.FullName);
            return null;
        }

        if (mode == DisplayMode.DialogHideScreen)
        {
            // Hidden screens keep their stack entries; AfterClose looks there for the one to bring
            // back when the last dialog has closed.
            foreach (var screen in GetStack(DisplayMode.Screen))
            {
                screen.Hide(true);
            }
        }

        if (mode == DisplayMode.Screen)
        {
            // GetStack returns a copy, which matters because Close removes entries from the stack
            // during the loop.
            foreach (var screen in GetStack(DisplayMode.Screen))
            {
                Close(screen, true);
            }
        }

        var gui = factory.CreateGuiObject(guiType);
        if (gui == null)
        {
            return null;
        }

        // The object has already been spawned here, so it goes back to the pool instead of staying
        // behind without a stack entry.
        if (gui.GetComponent(guiType) is not GuiControllerBase controller)
        {
            HaldenLog.LogErrorFormat("[GuiManager] The template of {0} carries no {0} controller.", guiType.FullName);
            ReturnToPool(gui);
            return null;
        }

        controller.AnimateOpen();
        InitController(gui, controller, mode);
        return controller;
    }

    /// <inheritdoc />
    public void Close(GuiControllerBase controller, bool animate)
    {
        ArgumentNullException.ThrowIfNull(controller);
        HaldenLog.LogFormat("Close GUI: {0}", controller.GetType().Name);
        var entry = Find(controller);
        if (entry is null)
        {
            HaldenLog.LogWarningFormat("Cannot close screen {0}. It's not in the GUI stack", controller.GetType().FullName);
            return;
        }

        // The entry leaves before the animation starts, so lookups no longer find the closing
        // window and a second Close for it ends in the warning above.
        _guiStack.Remove(entry);
        var mode = entry.Value.DisplayMode;
        // With animation this runs when OnClose is invoked, possibly long after Close has
        // returned; without animation it runs before Close returns. The mode is captured because
        // the entry is gone by then.
        void Continuation() => AfterClose(controller, mode);
        if (animate)
        {
            AnimateAndDespawn(controller, Continuation);
        }
        else
        {
            Despawn(controller);
            Continuation();
        }
    }

    /// <inheritdoc />
    public void Close<T>() where T : class
    {
        foreach (var controller in Snapshot(vo => vo.Controller is T))
        {
            Close(controller, true);
        }
    }

    /// <inheritdoc />
    public void CloseAll()
    {
        DespawnModal();
        foreach (var controller in Snapshot(_ => true))
        {
            // No continuation is passed, so AfterClose does not run and no hidden window is
            // brought back while the whole stack is being emptied.
            AnimateAndDespawn(controller, null);
        }

        _guiStack.Clear();
    }

    /// <inheritdoc />
    public void CloseAll(Func<GuiControllerBase, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        DespawnModal();
        // The predicate runs twice per entry, here and for the kept list, so it must give the same
        // answer both times; otherwise an entry could land in both lists or in neither.
        var closing = Snapshot(vo => predicate(vo.Controller));
        var kept = _guiStack.Where(vo => !predicate(vo.Controller)).ToList();
        // The stack is rebuilt from the kept entries, in their old order, before the first close
        // animation starts, so code called from an animation sees only what stays.
        _guiStack.Clear();
        foreach (var vo in kept)
        {
            _guiStack.AddLast(vo);
        }

        foreach (var controller in closing)
        {
            AnimateAndDespawn(controller, null);
        }
    }

    /// <inheritdoc />
    public void CloseAllExcept(params Type[] except)
    {
        ArgumentNullException.ThrowIfNull(except);
        // Modal in the list stands for the backdrop, which has no stack entry of its own; leaving
        // it out removes the backdrop.
        if (Array.IndexOf(except, typeof(Modal)) < 0)
        {
            DespawnModal();
        }

        // Loops over a copy because entries are removed on the way. With three entries and one
        // excepted, OnGuiStackChanged fires twice and TopChanged once, after the loop.
        foreach (var vo in _guiStack.ToList())
        {
            // Compares exact classes: listing a base class does not keep a window of a derived
            // class.
            if (Array.IndexOf(except, vo.Controller.GetType()) >= 0)
            {
                continue;
            }

            AnimateAndDespawn(vo.Controller, null);
            _guiStack.Remove(vo);
            OnGuiStackChanged(vo.Controller, false);
        }

        TopChanged(GetStackLast());
    }

    /// <summary>Closes, without animation, every entry whose class is not in <paramref name="except"/>; the kept ones keep their animations.</summary>
    public void ImmediatelyCloseAllExcept(params Type[] except)
    {
        ArgumentNullException.ThrowIfNull(except);
        // Walks the live stack, so DisableAnimation must not open or close windows. Entries that
        // are not a GuiController are skipped here and close through their usual AnimateClose.
        foreach (var vo in _guiStack)
        {
            if (vo.Controller is GuiController controller && Array.IndexOf(except, controller.GetType()) < 0)
            {
                controller.DisableAnimation();
            }
        }

        CloseAllExcept(except);
    }

    /// <inheritdoc />
    public void CloseAllDialogs()
    {
        foreach (var controller in Snapshot(vo => vo.DisplayMode.IsDialog()))
        {
            Close(controller, true);
        }
    }

    /// <inheritdoc />
    public void OnAndroidBackButtonPressed()
    {
        // Offers the key from the top window down until one returns true. A handler that closes
        // its own window should return true: a removed node has no Previous, so the walk would end
        // there without asking the windows below.
        for (var node = _guiStack.Last; node is not null; node = node.Previous)
        {
            if (node.Value.Controller.OnAndroidBackButton())
            {
                return;
            }
        }

        OnAndroidBackButtonPressedAndNobodyCares();
    }

    /// <summary>Called when no controller took the back key; empty here.</summary>
    protected virtual void OnAndroidBackButtonPressedAndNobodyCares()
    {
    }

    /// <inheritdoc />
    public void DisableBackButtonProcessing(bool value, int priority)
    {
        // An equal or higher priority wins, and the stored value does not go down. After a call
        // with priority 5, a call with 3 is ignored and another with 5 is applied. The overload
        // without a priority skips this check and leaves the stored value alone.
        if (priority >= _priorityOfDisableBackButtonProcessing)
        {
            RequireListener().DisableProcessing = value;
            _priorityOfDisableBackButtonProcessing = priority;
        }
    }

    /// <inheritdoc />
    public void DisableBackButtonProcessing(bool disable) => RequireListener().DisableProcessing = disable;

    /// <inheritdoc />
    public void ShowAlert(string message) => WithScreenMessage(m => m.ShowAlert(message));

    /// <inheritdoc />
    public void ShowWarning(string message, float delay) => WithScreenMessage(m => m.ShowWarning(message, delay));

    /// <inheritdoc />
    public void ShowMessage(string message) => WithScreenMessage(m => m.ShowMessage(message));

    /// <inheritdoc />
    public void ShowConnection(bool connecting, string message) => WithScreenMessage(m => m.ShowConnection(connecting, message));

    /// <summary>Gives a new window what it needs from the manager before it is shown.</summary>
    protected virtual void SetEnvironment(GuiControllerBase controller)
    {
        if (controller is GuiController guiController)
        {
            guiController.SetEnvironment(this);
        }
    }

    /// <summary>
    /// Finishes a show once the window is on the stack and init has run; Show by type does not call
    /// it, which is why ShowAndRecord exists.
    /// </summary>
    private void AfterShow(GuiControllerBase controller, DisplayMode mode)
    {
        controller.Transform.LocalRotation = Quaternion.Identity;
        if (mode == DisplayMode.DialogCloseOthers && controller is GuiController guiController)
        {
            // The order is reset first, so UpdateModal runs with the dialog's new sorting order in
            // place.
            guiController.ResetSortingOrder();
            UpdateModal();
        }

        var history = OpenedGui;
        // Showing the same class twice records it twice. With ten names held, the insert makes
        // eleven and the one at index 10, the oldest, is dropped.
        history.Insert(0, controller.GetType().Name);
        if (history.Count > c_MaxHistory)
        {
            history.RemoveAt(history.Count - 1);
        }

        OnGuiStackChanged(controller, true);
    }

    /// <summary>
    /// Prepares the window, then places it on the stack. The order matters: dialogs to hide are
    /// collected before the new entry is added, and other dialogs are closed only after it is
    /// there.
    /// </summary>
    private void InitController(GameObject gui, GuiControllerBase controller, DisplayMode mode)
    {
        SetEnvironment(controller);
        ResetRect(gui);
        var entry = new DisplayVO(controller, mode);
        controller.Setup(mode);
        var persistent = FindFirst(DisplayMode.Persistent);
        // A plain Dialog is missing from this list, so it leaves the dialogs under it visible. The
        // new window is not on the stack yet and cannot hide itself.
        if (mode is DisplayMode.DialogAddFront or DisplayMode.DialogCloseOthers or DisplayMode.DialogHideScreen)
        {
            foreach (var dialog in Snapshot(vo => vo.DisplayMode.IsDialog()))
            {
                dialog.Hide(true);
            }
        }

        // A screen goes directly under the lowest persistent window and takes over its sibling
        // index, so the canvas order follows the stack. The top entry stays the same, hence no
        // TopChanged here.
        if (mode == DisplayMode.Screen && persistent is not null)
        {
            _guiStack.AddBefore(persistent, entry);
            gui.Transform.SetSiblingIndex(persistent.Value.Controller.Transform.GetSiblingIndex());
            return;
        }

        _guiStack.AddLast(entry);
        TopChanged(GetStackLast());
        if (!mode.IsDialog())
        {
            return;
        }

        // A backdrop left from an earlier dialog is reused. If none can be made, the dialog is
        // still shown, without one.
        if (_modal == null)
        {
            _modal = RequireFactory().CreateModalObject();
            if (_modal != null)
            {
                ResetRect(_modal);
            }
        }

        UpdateModal();
        if (mode == DisplayMode.DialogCloseOthers)
        {
            // The new dialog is already on the stack, so when AfterClose runs for each of the
            // others it still finds a dialog and keeps the backdrop.
            foreach (var other in Snapshot(vo => vo.DisplayMode.IsDialog() && vo.Controller != controller))
            {
                Close(other, true);
            }
        }
    }

    /// <summary>
    /// Runs after the window has left the stack and been despawned. Example: a DialogHideScreen
    /// over a screen, then a DialogAddFront that hides the first dialog. Closing the second shows
    /// the first again and updates the backdrop; closing the first finds no dialog, removes the
    /// backdrop and shows the screen again.
    /// </summary>
    private void AfterClose(GuiControllerBase controller, DisplayMode mode)
    {
        // Only the topmost remaining dialog is looked at, and it is reopened just when it is
        // hidden; one that stayed visible does not replay its opening animation.
        if (mode.IsDialog() && LastWhere(vo => vo.DisplayMode.IsDialog()) is { IsHidden: true } dialog)
        {
            dialog.Hide(false);
            dialog.AnimateOpen();
        }

        TopChanged(GetStackLast());
        if (mode.IsDialog())
        {
            if (LastWhere(vo => vo.DisplayMode.IsDialog()) is null)
            {
                DespawnModal();
                if (GetStackLast(DisplayMode.Screen) is { IsHidden: true } screen)
                {
                    screen.Hide(false);
                    screen.AnimateOpen();
                }
            }
            else
            {
                UpdateModal();
            }
        }

        OnGuiStackChanged(controller, false);
    }

    /// <summary>Despawns when the close animation ends; the action runs once, and the despawn resets <c>OnClose</c>.</summary>
    private void AnimateAndDespawn(GuiControllerBase controller, Action? continuation)
    {
        var done = false;
        // Set before AnimateClose, so an animation that ends at once still despawns the window.
        // The assignment replaces any earlier handler, and until OnClose is invoked the window is
        // not despawned.
        controller.OnClose = () =>
        {
            if (done)
            {
                return;
            }

            // Marked before Despawn, because disposing the controller could invoke OnClose again
            // and repeat the despawn and the continuation.
            done = true;
            Despawn(controller);
            continuation?.Invoke();
        };
        controller.AnimateClose();
    }

    private void Despawn(GuiControllerBase controller)
    {
        // An animated close gets here later, when the controller may already be gone; there is
        // then nothing to release.
        if (controller == null)
        {
            return;
        }

        controller.Dispose();
        controller.OnClose = delegate { };
        // Such a window is disposed and switched off but stays under its parent and does not go
        // back to the pool.
        if (controller.DontDestroyWhenClose)
        {
            controller.GameObject.SetActive(false);
        }
        else
        {
            ReturnToPool(controller.GameObject);
        }
    }

    private void ReturnToPool(GameObject gui)
    {
        if (_spawnPool == null)
        {
            return;
        }

        // Moved under the pool first, so an idle instance does not remain among the canvas's
        // children.
        gui.Transform.SetParent(_spawnPool.Transform, false);
        _spawnPool.Despawn(gui);
    }

    private void DespawnModal()
    {
        if (_modal != null)
        {
            ReturnToPool(_modal);
        }

        // Cleared so that InitController spawns a fresh backdrop for the next dialog instead of
        // using one that is back in the pool.
        _modal = null;
    }

    /// <summary>
    /// Pooled objects can carry a position and scale from earlier use. The parent is set first
    /// because the values after it are relative to it; zero offsets make the rectangle match its
    /// anchors, which fills the root for a stretched template.
    /// </summary>
    private void ResetRect(GameObject gui)
    {
        var transform = gui.Transform;
        transform.SetParent(_root, false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        if (transform is RectTransform rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }

    /// <summary>
    /// Reuses the message window already on the stack, else shows one as Persistent. If that fails,
    /// the call is skipped and the public methods return normally.
    /// </summary>
    private void WithScreenMessage(Action<IScreenMessage> call)
    {
        var type = GuiTemplates.FindAssignableTo<IScreenMessage>();
        if (type is null)
        {
            HaldenLog.LogWarning("[GuiManager] No screen message template is registered; the message is dropped.");
            return;
        }

        var message = TryGet(type) ?? ShowAndRecord(type, DisplayMode.Persistent);
        if (message is IScreenMessage screenMessage)
        {
            call(screenMessage);
        }
    }

    /// <summary>
    /// The counterpart of the generic Show for a class known only at run time: the same log line
    /// and AfterShow step, without an init action.
    /// </summary>
    private GuiControllerBase? ShowAndRecord(Type type, DisplayMode mode)
    {
        HaldenLog.LogFormat("Show GUI: {0} with mode {1}", type.Name, mode);
        var controller = Show(type, mode);
        if (controller != null)
        {
            AfterShow(controller, mode);
        }

        return controller;
    }

    /// <summary>
    /// Dispose does not clear the factory, so this throws only while no OnEnable has completed its
    /// setup.
    /// </summary>
    private GuiFactory RequireFactory() => _factory
        ?? throw new InvalidOperationException("The GuiManager is not set up: it needs a StaticCanvas and a pool named GuiPool when enabled.");

    private BackButtonListener RequireListener() => _backButtonListener
        ?? throw new InvalidOperationException("The GuiManager is not set up: its back-key listener is created when it is enabled.");

    /// <summary>
    /// The holder sits under the canvas root, where the search in a later OnEnable finds it again.
    /// </summary>
    private static BackButtonListener CreateListener(Transform root)
    {
        var holder = GameObject.Create<RectTransform>("BackButtonListener");
        holder.Transform.SetParent(root, false);
        return holder.AddComponent<BackButtonListener>();
    }

    /// <summary>One GUI stack entry.</summary>
    public sealed record DisplayVO(GuiControllerBase Controller, DisplayMode DisplayMode);
}
