/*
 * Enabling shrinks the elements and starts one delayed tween for each, while disabling kills those
 * tweens and restores full scale, so an interrupted pop leaves nothing tiny.
 */
using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Gui;

/// <summary>Pops elements in with an overshoot on unscaled time, one after the other, whenever the object is enabled.</summary>
public sealed class PopIn : Behaviour
{
    public List<Transform> elements = new();

    public float Duration = 0.45f;

    public float Stagger = 0.12f;

    public float StartDelay = 0.05f;

    protected override void OnEnable()
    {
        var delay = StartDelay;
        foreach (var element in elements)
        {
            if (element == null)
            {
                continue;
            }

            // A tween left from an earlier enable would fight the new one over the scale.
            element.DOKill();
            element.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            element.DOScale(Vector3.One, Duration).SetDelay(delay).SetEase(Ease.OutBack).SetUpdate(true);
            // Null entries add no delay; with the defaults, elements start at 0.05, 0.17 and 0.29
            // seconds.
            delay += Stagger;
        }
    }

    protected override void OnDisable()
    {
        foreach (var element in elements)
        {
            if (element != null)
            {
                element.DOKill();
                element.LocalScale = Vector3.One;
            }
        }
    }
}
