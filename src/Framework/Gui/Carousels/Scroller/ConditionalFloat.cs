namespace Halden.Gui.Carousel;

/// <summary>A value with a switch, such as inertia on or off with its deceleration rate.</summary>
[Serializable]
public struct ConditionalFloat
{
    /// <summary>Whether the value applies.</summary>
    public bool Condition;
    /// <summary>The value, used only when <see cref="Condition"/> holds.</summary>
    public float Value;

    /// <summary>Creates the switch and its value.</summary>
    public ConditionalFloat(bool condition, float value)
    {
        Condition = condition;
        Value = value;
    }
}
