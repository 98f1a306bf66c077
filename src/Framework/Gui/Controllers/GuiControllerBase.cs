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

    public bool DontDestroyWhenClose => _dontDestroyWhenClose;

    public DisplayMode DisplayMode => _displayMode;

    /// <summary>The own canvas of a dialog; null for screens and persistent entries.</summary>
    public Canvas? Canvas => _canvas;

    public bool IsHidden { get; private set; }

    public Action<bool> HiddenStateChanged = delegate { };

    /// <summary>Raised when the open animation has finished.</summary>
    public Action OnOpen = delegate { };

    /// <summary>Raised when the close animation has finished; the GUI manager puts its despawn action here on an animated close.</summary>
    public Action OnClose = delegate { };

    public virtual void Setup(DisplayMode mode)
    {
        _displayMode = mode;
        _canvas = InOwnCanvas() ? GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>() : null;
        if (mode.IsDialog())
        {
            DialogTapGuard.Arm(this);
        }
    }

    public virtual void Dispose()
    {
    }

    public virtual void AnimateOpen() => OnOpen();

    public virtual void AnimateClose() => OnClose();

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

    protected virtual void OnHide(bool hidden)
    {
    }

    /// <summary>Whether this controller takes the back key; true here (consumed, nothing else happens).</summary>
    public virtual bool OnAndroidBackButton() => true;

    public virtual bool InOwnCanvas() => _displayMode.IsDialog();

    public abstract void Close();
}
