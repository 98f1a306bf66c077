namespace Zephrin.Engine.Animation;

/// <summary>One test on a parameter that a transition needs.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
