using Zephrin.Engine;
using Zephrin.Engine.Tweening;

namespace Corvane.Common.Modules.UI;

/// <summary>Pops a label in, holds it for <see cref="showDuration"/> seconds and pops it out, each time its object becomes active.</summary>
public sealed class LabelPopupFx : Behaviour
{
    public float animationTime = 0.5f;

    public float showDuration = 1f;

    public float startScale = 0.3f;

    /// <inheritdoc />
    protected override void OnEnable() => ShowFx();

    /// <inheritdoc />
    protected override void OnDisable() => Tween.KillAll(this);

    public void ShowFx()
    {
        Tween.KillAll(this);
        Transform.DOKill();
        Transform.LocalScale = new System.Numerics.Vector3(startScale);
        Transform.DOScale(1f, animationTime).SetEase(Ease.OutBack).OnComplete(() =>
            Tween.DelayedCall(showDuration, HideFx).SetTarget(this));
    }

    public void HideFx()
    {
        Transform.DOKill();
        Transform.DOScale(0f, animationTime).SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }
}
