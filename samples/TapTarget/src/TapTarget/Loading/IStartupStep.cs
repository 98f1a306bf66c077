using Halden.Common;

namespace TapTarget.Loading;

/// <summary>One step of start-up, run by the framework's <see cref="TaskQueue{TTask}"/> behind the loading screen.</summary>
public interface IStartupStep : ITask<IStartupStep>
{
    /// <summary>What the loading screen says while the step runs.</summary>
    string Caption { get; }

    /// <summary>Called every frame while the step runs; a step that waits on other work ends here.</summary>
    void Poll();
}
