using Zephrin.Engine;

namespace Zephrin.Hosting;

/// <summary>A host the program drives frame by frame: headless or windowed, same loop.</summary>
internal interface IProgramHost : IDisposable
{
    Runtime Runtime { get; }

    /// <summary>True once the window closed or the game quit.</summary>
    bool IsFinished { get; }

    void Step();
}
