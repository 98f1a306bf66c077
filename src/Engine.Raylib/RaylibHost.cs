namespace Zephrin.Engine.Raylib;

/// <summary>Runs a runtime in a desktop window, one frame per displayed frame, paced by the window.</summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>Opens the window; throws when no display can be reached (InitWindow would crash the process).</summary>
    public RaylibHost(RuntimeOptions? options = null, RaylibWindowOptions? window = null)
    {
        if (!DisplayProbe.IsDisplayAvailable(out var reason))
        {
            throw new InvalidOperationException($"No window can be opened: {reason}.");
        }

        Backend = new RaylibBackend(window);
        Runtime = new Runtime(Backend, options);
    }

    /// <summary>Runs a runtime in <paramref name="backend"/>'s window, which may already be open (<see cref="RaylibBackend.OpenWindow"/>); check <see cref="DisplayProbe"/> first when it is not.</summary>
    public RaylibHost(RaylibBackend backend, RuntimeOptions? options = null)
    {
        Backend = backend;
        Runtime = new Runtime(Backend, options);
    }

    /// <summary>The window the runtime draws in.</summary>
    public RaylibBackend Backend { get; }

    /// <summary>The runtime the host runs.</summary>
    public Runtime Runtime { get; }

    /// <summary>The runtime's input, for tools that play the game.</summary>
    public IInputInjector Input => Runtime.Input;

    /// <summary>True once the window was closed or the game quit.</summary>
    public bool IsFinished => Backend.CloseRequested || Runtime.QuitRequested;

    /// <summary>Runs one frame with the time since the previous one.</summary>
    public void Step() => Runtime.RunFrame(Backend.FrameDelta);

    /// <summary>Disposes the runtime, which closes the window.</summary>
    public void Dispose() => Runtime.Dispose();
}
