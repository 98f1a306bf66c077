using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.UI;

namespace Halden.Gui.Controllers.Elements;

/// <summary>
/// One toast of the message overlay: shown for a while, then hidden. Once hidden (by its timer or pushed out by
/// newer messages) it removes itself when its hide clip has played, so hidden toasts never pile up.
/// </summary>
public sealed class MessageElement : BaseGameObject
{
    /// <summary>The toast's text.</summary>
    public Label? _messageText;
    /// <summary>The animator of the toast's appearance; null for none.</summary>
    public Animator? _animator;
    private bool _isHiding;

    /// <summary>True once the element started hiding; it no longer counts as shown.</summary>
    public bool IsHiding => _isHiding;

    /// <summary>The text shown; empty without a label.</summary>
    public string Text => _messageText?.Text ?? string.Empty;

    /// <summary>Shows <paramref name="text"/> (in <paramref name="color"/> when given) for <paramref name="time"/> seconds of unscaled time.</summary>
    public void Init(string text, float time, Color? color)
    {
        if (_messageText is not null)
        {
            _messageText.Text = text;
            if (color is { } c)
            {
                _messageText.Color = c;
            }
        }

        if (MessageQuality.Animated)
        {
            _animator?.SetTrigger("show");
            this.StartBehaviourTimer(time, false, true, () => PlayHideAndRemove("hide"));
        }
        else
        {
            this.StartBehaviourTimer(time, false, true, Kill);
        }
    }

    /// <summary>Hides the element quickly; only the first call counts.</summary>
    public void Hide()
    {
        if (_isHiding)
        {
            return;
        }

        if (MessageQuality.Animated)
        {
            PlayHideAndRemove("quick_hide");
        }
        else
        {
            _isHiding = true;
            Kill();
        }
    }

    /// <summary>Destroys the element's object.</summary>
    public void Kill()
    {
        _isHiding = true;
        Destroy(GameObject);
    }

    private void PlayHideAndRemove(string trigger)
    {
        if (_isHiding)
        {
            return;
        }

        _isHiding = true;
        StopAllRoutines();
        var clip = _animator?.Controller?.FindClip(trigger);
        _animator?.SetTrigger(trigger);
        if (clip is null)
        {
            Kill();
            return;
        }

        this.StartBehaviourTimer(clip.Length, false, true, Kill);
    }
}
