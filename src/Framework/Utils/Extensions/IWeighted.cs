namespace Corvane.Common.Extensions;

/// <summary>An item whose chance in a weighted pick is proportional to its non-negative <see cref="Weight"/>.</summary>
public interface IWeighted
{
    /// <summary>The item's weight, 0 or more.</summary>
    int Weight { get; }
}
