namespace Corvane.Common;

/// <summary>A step run for each value of a stream.</summary>
public abstract class Scenario<T>
{
    /// <summary>Handles one value of the stream.</summary>
    public abstract void Run(T value);
}
