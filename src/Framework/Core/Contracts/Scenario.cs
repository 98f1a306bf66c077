namespace Corvane.Common;

/// <summary>A step run for each value of a stream.</summary>
public abstract class Scenario<T>
{
    public abstract void Run(T value);
}
