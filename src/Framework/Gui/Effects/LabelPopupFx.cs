using Zephrin.Engine;
using Zephrin.Engine.Tweening;

namespace Corvane.Common.Modules.UI;

/// <summary>Pops a label in, holds it for <see cref="showDuration"/> seconds and pops it out, each time its object becomes active.</summary>
public sealed class LabelPopupFx : Behaviour
{
    /// <summary>Seconds the label takes to pop up.</summary>
    public float animationTime = 0.5f;

    /// <summary>Seconds the label stays before hiding.</summary>
    public float showDuration = 1f;

    /// <summary>The scale the label pops from.</summary>
    public float startScale = 0.3f;

    /// <inheritdoc />
    protected override void OnEnable() => ShowFx();

    /// <inheritdoc />
    protected override void OnDisable() => Tween.KillAll(this);

    /// <summary>Pops the label up, then hides it after <see cref="showDuration"/>.</summary>
    public void ShowFx()
    {
        Tween.KillAll(this);
        Transform.DOKill();
        Transform.LocalScale = new System.Numerics.Vector3(startScale);
        Transform.DOScale(1f, animationTime).SetEase(Ease.OutBack).OnComplete(() =>
            Tween.DelayedCall(showDuration, HideFx).SetTarget(this));
    }

    /// <summary>Hides the label at once.</summary>
    public void HideFx()
    {
        Transform.DOKill();
        Transform.DOScale(0f, animationTime).SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }
}
