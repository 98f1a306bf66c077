using System.Collections;
using System.Numerics;
using Corvane.Common.Extensions;
using Halden.Gui.Controllers.Elements;
using Halden.Utils;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui.Controllers;

/// <summary>
/// The persistent message overlay: short toasts stacked in a column (at most <c>_maxMessages</c> shown, the oldest
/// pushed out first) and a connection indicator shown while connection requests are open. Delayed warnings and
/// the slide run apart from the controller's own routines, so its cross-fade drops neither.
/// </summary>
public class ScreenMessage : GuiController, IScreenMessage
{
    /// <summary>The engine's yellow, used for warnings.</summary>
    public static readonly Color WarningColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Toasts shown at once; the oldest leaves when one more comes.</summary>
    public int _maxMessages = 5;
    /// <summary>The template of a toast.</summary>
    public MessageElement? _messageElemPrefab;
    /// <summary>Parent the toasts are laid out in.</summary>
    public RectTransform? _layoutRoot;
    /// <summary>Seconds a toast stays.</summary>
    public float _showInfoDuration = 3f;
    /// <summary>Seconds the toasts take to slide up for a new one.</summary>
    public float _slideUpDuration = 0.25f;
    /// <summary>Where the toasts start, in canvas units.</summary>
    public Vector2 _defaultMessagesPosition = new(0f, 440f);
    /// <summary>The connection indicator; null for none.</summary>
    public ConnectionElement? _connectionElement;
    private int _retainCount;
    private Routine? _slideMessagesUp;
    private readonly CompositeDisposable _pendingWarnings = new();

    /// <summary>Open connection requests; never below zero.</summary>
    public int RetainCount => _retainCount;

    /// <summary>Messages shown and not hiding, oldest first.</summary>
    public IEnumerable<MessageElement> ShownMessages => Messages().Where(m => !m.IsHiding);

    /// <summary>Shows a toast in the template's own text color.</summary>
    public void ShowAlert(string message) => ShowText(message, null);

    /// <summary>Shows a plain toast in white.</summary>
    public void ShowMessage(string message) => ShowText(message, Color.White);

    /// <summary>With a positive <paramref name="delay"/>, shows the warning after that many seconds of game time.</summary>
    public void ShowWarning(string message, float delay)
    {
        if (delay > 0f)
        {
            var pending = new SingleAssignmentDisposable();
            _pendingWarnings.Add(pending);
            pending.Disposable = Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ =>
            {
                _pendingWarnings.Remove(pending);
                ShowWarning(message, -1f);
            });
            return;
        }

        ShowText(message, WarningColor);
    }

    /// <summary>Opens (<paramref name="connecting"/>) or ends one connection request and updates the indicator.</summary>
    public void ShowConnection(bool connecting, string message)
    {
        if (connecting)
        {
            _retainCount++;
            AnimateOpen();
            _connectionElement?.Show(_retainCount > 0, message);
            return;
        }

        _retainCount = Math.Max(0, _retainCount - 1);
        OnClose = () =>
        {
            _connectionElement?.Show(_retainCount > 0, message);
            CanvasGroup.Alpha = 1f;
        };
        AnimateClose();
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        StopAllRoutines();
        StopSlide();
        _pendingWarnings.Clear();
        base.Dispose();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Dispose();
        _pendingWarnings.Dispose();
        base.OnDestroy();
    }

    /// <summary>Adds a toast and pushes the oldest shown ones out beyond <c>_maxMessages</c>.</summary>
    protected void ShowText(string text, Color? color)
    {
        if (_messageElemPrefab is null || _layoutRoot is null)
        {
            HaldenLog.LogError("[ScreenMessage] The message template or layout root is missing; the message is dropped.");
            return;
        }

        var element = _messageElemPrefab.InstantiateInParent(_layoutRoot);
        element.GameObject.SetActive(true);
        element.Init(text, _showInfoDuration, color);
        var shown = ShownMessages.ToList();
        for (var i = 0; i < shown.Count - _maxMessages; i++)
        {
            shown[i].Hide();
        }

        if (MessageQuality.Animated)
        {
            StopSlide();
            var height = ((RectTransform)_messageElemPrefab.Transform).Size.Y;
            var start = _layoutRoot.AnchoredPosition - new Vector2(0f, height);
            _slideMessagesUp = RoutineHost().StartRoutine(Slide(_layoutRoot, start, _defaultMessagesPosition, _slideUpDuration));
        }
    }

    private IEnumerable<MessageElement> Messages()
    {
        if (_layoutRoot is null)
        {
            yield break;
        }

        foreach (var child in _layoutRoot.Children.ToArray())
        {
            if (child.GameObject.GetComponent<MessageElement>() is { } element && element)
            {
                yield return element;
            }
        }
    }

    private IEnumerator Slide(RectTransform root, Vector2 from, Vector2 to, float duration)
    {
        var elapsed = 0f;
        while (true)
        {
            var fraction = duration > 0f ? elapsed / duration : 1f;
            root.AnchoredPosition = Vector2.Lerp(from, to, Math.Min(1f, fraction));
            if (fraction > 1f || duration <= 0f)
            {
                break;
            }

            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }

        _slideMessagesUp = null;
    }

    private void StopSlide()
    {
        if (_slideMessagesUp is not null)
        {
            RoutineHost().StopRoutine(_slideMessagesUp);
            _slideMessagesUp = null;
        }
    }

    /// <summary>The layout root runs the slide, out of reach of the controller's cross-fade.</summary>
    private Behaviour RoutineHost() => _layoutRoot!.GetComponent<MessageRoutineHost>() ?? _layoutRoot.GameObject.AddComponent<MessageRoutineHost>();
}

/// <summary>Owns the message overlay's slide routine.</summary>
public sealed class MessageRoutineHost : Behaviour;
