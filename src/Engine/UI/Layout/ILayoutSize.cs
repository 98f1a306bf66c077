namespace Zephrin.Engine.UI;

/// <summary>A component that knows the size its content wants along an axis.</summary>
internal interface ILayoutSize
{
    float GetPreferredSize(Axis axis);
}
