using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

public partial class GuiManager
{
    /// <summary>Fades the cover in over <paramref name="duration"/> seconds of unscaled time, then runs <paramref name="complete"/>.</summary>
    public void FadeIn(float duration, Action? complete)
    {
        if (FadeGroup() is not { } group)
        {
            return;
        }

        _fader.Interrupt();
        group.Transform.SetAsLastSibling();
        if (_contract?.IsFadeEffectBlocking.Value == true)
        {
            group.BlocksRaycasts = true;
        }

        _fader.Start(group, 1f, duration, complete);
    }

    /// <summary>Fades the cover out over <paramref name="duration"/> seconds of unscaled time, lets touches through, then runs <paramref name="complete"/>.</summary>
    public void FadeOut(float duration, Action? complete)
    {
        if (FadeGroup() is not { } group)
        {
            return;
        }

        _fader.Start(group, 0f, duration, () =>
        {
            group.BlocksRaycasts = false;
            complete?.Invoke();
        });
    }

    private CanvasGroup? FadeGroup()
    {
        var group = _staticCanvas != null ? _staticCanvas.FadeCanvasGroup : null;
        if (group == null)
        {
            EngineLog.Error("No fade canvas group attached");
            return null;
        }

        return group;
    }
}
