namespace Halden.Common;

/// <summary>A unit of work that reports its own end by invoking <see cref="Complete"/> or <see cref="Error"/> with itself.</summary>
public interface ITask<T> where T : class, ITask<T>
{
    /// <summary>Called with the task once it has finished successfully.</summary>
    Action<T>? Complete { get; set; }

    /// <summary>Called with the task once it has failed.</summary>
    Action<T>? Error { get; set; }

    /// <summary>Starts the task; it calls <see cref="Complete"/> or <see cref="Error"/> when done, possibly frames later.</summary>
    void Start();

    /// <summary>Abandons the work; afterwards the task raises nothing.</summary>
    void Stop();
}
