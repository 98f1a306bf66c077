namespace Zephrin.Engine.Tweening;

/// <summary>Ease curves mapping linear progress in [0, 1] to eased progress (0 → 0, 1 → 1).</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine curve: starts slow.</summary>
    InSine,
    /// <summary>Sine curve: ends slow.</summary>
    OutSine,
    /// <summary>Sine curve: starts and ends slow.</summary>
    InOutSine,
    /// <summary>Quadratic: starts slow.</summary>
    InQuad,
    /// <summary>Quadratic: ends slow.</summary>
    OutQuad,
    /// <summary>Quadratic: starts and ends slow.</summary>
    InOutQuad,
    /// <summary>Cubic: starts slow.</summary>
    InCubic,
    /// <summary>Cubic: ends slow.</summary>
    OutCubic,
    /// <summary>Cubic: starts and ends slow.</summary>
    InOutCubic,
    /// <summary>Quartic: starts slow.</summary>
    InQuart,
    /// <summary>Quartic: ends slow.</summary>
    OutQuart,
    /// <summary>Quartic: starts and ends slow.</summary>
    InOutQuart,
    /// <summary>Quintic: starts slow.</summary>
    InQuint,
    /// <summary>Quintic: ends slow.</summary>
    OutQuint,
    /// <summary>Quintic: starts and ends slow.</summary>
    InOutQuint,
    /// <summary>Exponential: starts slow.</summary>
    InExpo,
    /// <summary>Exponential: ends slow.</summary>
    OutExpo,
    /// <summary>Exponential: starts and ends slow.</summary>
    InOutExpo,
    /// <summary>Circular: starts slow.</summary>
    InCirc,
    /// <summary>Circular: ends slow.</summary>
    OutCirc,
    /// <summary>Circular: starts and ends slow.</summary>
    InOutCirc,
    /// <summary>Pulls back a little before it starts.</summary>
    InBack,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Springs around the start before it goes.</summary>
    InElastic,
    /// <summary>Springs around the end before it settles.</summary>
    OutElastic,
    /// <summary>Springs around the start and the end.</summary>
    InOutElastic,
    /// <summary>Bounces at the start.</summary>
    InBounce,
    /// <summary>Bounces at the end, like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces at the start and the end.</summary>
    InOutBounce,
}
