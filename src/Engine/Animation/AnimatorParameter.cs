namespace Zephrin.Engine.Animation;

/// <summary>A declared parameter with its starting value (bool: 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
