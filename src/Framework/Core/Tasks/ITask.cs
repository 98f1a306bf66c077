namespace Halden.Common;

/// <summary>A unit of work that reports its own end by invoking <see cref="Complete"/> or <see cref="Error"/> with itself.</summary>
public interface ITask<T> where T : class, ITask<T>
{
    Action<T>? Complete { get; set; }

    Action<T>? Error { get; set; }

    void Start();

    /// <summary>Abandons the work; afterwards the task raises nothing.</summary>
    void Stop();
}
