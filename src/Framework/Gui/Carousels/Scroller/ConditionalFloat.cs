namespace Halden.Gui.Carousel;

/// <summary>A value with a switch, such as inertia on or off with its deceleration rate.</summary>
[Serializable]
public struct ConditionalFloat
{
    public bool Condition;
    public float Value;

    public ConditionalFloat(bool condition, float value)
    {
        Condition = condition;
        Value = value;
    }
}
