using Zephrin.Engine.Tweening;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>
/// Runs one alpha fade of the cover at a time on unscaled time. A fade that replaces a running one first runs the
/// replaced fade's completion, so no completion is ever lost.
/// </summary>
internal sealed class ScreenFader
{
    private Tween? _fadeTweener;
    private Action? _pendingCompletion;

    public bool IsRunning => _fadeTweener is { IsActive: true };

    /// <summary>Stops the running fade where it is and runs its completion.</summary>
    public void Interrupt()
    {
        var tween = _fadeTweener;
        var completion = _pendingCompletion;
        _fadeTweener = null;
        _pendingCompletion = null;
        tween?.Kill();
        completion?.Invoke();
    }

    public void Start(CanvasGroup group, float alpha, float duration, Action? completion)
    {
        Interrupt();
        _pendingCompletion = completion;
        var tween = Tween.To(group, static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, alpha, duration)
            .SetUpdate(true)
            .SetEase(Ease.Linear);
        _fadeTweener = tween;
        tween.OnComplete(() =>
        {
            if (!ReferenceEquals(_fadeTweener, tween))
            {
                return;
            }

            var done = _pendingCompletion;
            _fadeTweener = null;
            _pendingCompletion = null;
            done?.Invoke();
        });
    }
}
