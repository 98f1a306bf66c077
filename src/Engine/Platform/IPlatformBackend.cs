namespace Zephrin.Engine;

/// <summary>What a host provides to the runtime: window, clock, input, drawing, frame pacing.</summary>
public interface IPlatformBackend
{
    /// <summary>True when nothing is drawn and no window exists.</summary>
    bool IsHeadless { get; }

    /// <summary>Drawable size of the window in pixels.</summary>
    Vector2Int WindowSize { get; }

    /// <summary>Screen density in dots per inch, never 0.</summary>
    float Density { get; }

    /// <summary>A monotonic clock in seconds.</summary>
    double RealTimeSeconds { get; }

    /// <summary>The renderer's own name (OpenGL's GL_RENDERER string) once the window is open; null without one.</summary>
    string? GraphicsDeviceName { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window has the focus, is shown without it, or is minimised; always active without a window.</summary>
    WindowActivity Activity { get; }

    /// <summary>Binds the backend to <paramref name="runtime"/> when it starts: opens the device (window, sound) and sets up drawing.</summary>
    void Attach(Runtime runtime);

    /// <summary>Releases what <see cref="Attach"/> opened; the runtime calls it when it is disposed.</summary>
    void Detach();

    /// <summary>Moves the device's input events of this frame into the injector.</summary>
    void PollInput(IInputInjector input);

    /// <summary>Draws the frame; saves a PNG to <paramref name="screenshotPath"/> when it is set.</summary>
    void Draw(Runtime runtime, string? screenshotPath);

    /// <summary>Paces frames at <paramref name="targetFrameRate"/> per second (none when 0 or less) and with the display's vertical sync when <paramref name="vSync"/>.</summary>
    void ApplyFramePacing(int targetFrameRate, bool vSync);

    /// <summary>Hands a web address to the desktop's opener; true once something took it, false when nothing could open it.</summary>
    Task<bool> OpenUrl(Uri address);
}
