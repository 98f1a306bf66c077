using System.Numerics;
using Zephrin.Engine;

namespace Halden.Zephrin.Gui;

/// <summary>Swells and shrinks its object gently on unscaled time, to draw the eye to a call to action.</summary>
public sealed class Breathing : Behaviour
{
    public float Amount = 0.045f;

    public float Period = 1.6f;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase += Time.UnscaledDeltaTime;
        var s = 1f + Amount * 0.5f * (1f - MathF.Cos(_phase * 2f * MathF.PI / Period));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
