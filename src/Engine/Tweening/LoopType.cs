namespace Zephrin.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Cycles alternate forward and backward.</summary>
    Yoyo,

    /// <summary>Each cycle continues from where the previous one ended, by the same change.</summary>
    Incremental,
}
