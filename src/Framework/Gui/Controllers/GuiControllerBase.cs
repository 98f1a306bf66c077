using System.Numerics;
using Halden.UI;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>A screen or dialog on the GUI stack: display mode, own canvas for dialogs, hiding, open and close notices.</summary>
public abstract class GuiControllerBase : UICanvasGroupBase, IDisposable
{
    private static readonly Vector2 s_hiddenPosition = new(5000f, 0f);

    /// <summary>When set, closing only deactivates the object instead of returning it to the GUI pool.</summary>
    public bool _dontDestroyWhenClose;

    private DisplayMode _displayMode;
    private Canvas? _canvas;

    /// <summary>True when closing only deactivates the object (see <see cref="_dontDestroyWhenClose"/>).</summary>
    public bool DontDestroyWhenClose => _dontDestroyWhenClose;

    /// <summary>The mode the controller was last shown in.</summary>
    public DisplayMode DisplayMode => _displayMode;

    /// <summary>The own canvas of a dialog; null for screens and persistent entries.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>True while <see cref="Hide"/> keeps the controller out of sight.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>Raised with the new state after every <see cref="Hide"/>.</summary>
    public Action<bool> HiddenStateChanged = delegate { };

    /// <summary>Raised when the open animation has finished.</summary>
    public Action OnOpen = delegate { };

    /// <summary>Raised when the close animation has finished; the GUI manager puts its despawn action here on an animated close.</summary>
    public Action OnClose = delegate { };

    /// <summary>Called by the GUI manager when the controller is shown in <paramref name="mode"/>: a dialog gets a canvas of its own.</summary>
    public virtual void Setup(DisplayMode mode)
    {
        _displayMode = mode;
        _canvas = InOwnCanvas() ? GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>() : null;
        if (mode.IsDialog())
        {
            DialogTapGuard.Arm(this);
        }
    }

    /// <summary>Releases what one show bound; called when the controller leaves the stack. Empty here.</summary>
    public virtual void Dispose()
    {
    }

    /// <summary>Plays the open animation, then raises <see cref="OnOpen"/>; here at once.</summary>
    public virtual void AnimateOpen() => OnOpen();

    /// <summary>Plays the close animation, then raises <see cref="OnClose"/>; here at once.</summary>
    public virtual void AnimateClose() => OnClose();

    /// <summary>Hides the controller (a dialog turns its canvas off, a screen moves out of sight) or shows it again.</summary>
    public virtual void Hide(bool hidden)
    {
        IsHidden = hidden;
        if (this == null)
        {
            return;
        }

        if (_canvas is not null)
        {
            _canvas.Enabled = !hidden;
        }
        else if (ThisRectTransform is { } rect)
        {
            rect.AnchoredPosition = hidden ? s_hiddenPosition : Vector2.Zero;
        }

        OnHide(hidden);
        HiddenStateChanged(hidden);
    }

    /// <summary>Called after <see cref="Hide"/>; empty here.</summary>
    protected virtual void OnHide(bool hidden)
    {
    }

    /// <summary>Whether this controller takes the back key; true here (consumed, nothing else happens).</summary>
    public virtual bool OnAndroidBackButton() => true;

    /// <summary>True when the controller draws on a canvas of its own: here, in the dialog modes.</summary>
    public virtual bool InOwnCanvas() => _displayMode.IsDialog();

    /// <summary>Asks the GUI manager to close the controller.</summary>
    public abstract void Close();
}
