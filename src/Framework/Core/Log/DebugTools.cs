using Zephrin.Engine;

namespace Corvane.Common.Misc;

/// <summary>Shows or hides the on-device console and frame-rate counter, and signals a logged exception.</summary>
public sealed class DebugTools : Behaviour
{
    private bool _listening;

    /// <summary>When false the component switches its own scene object off and does nothing else.</summary>
    public bool ForceExecutionInNonDevEnvironment { get; set; }

    /// <summary>Whether the on-screen log console is shown.</summary>
    public bool Console { get; set; }

    /// <summary>Whether the frames-per-second counter is shown.</summary>
    public bool Fps { get; set; }

    /// <summary>Shown when an exception is logged; may be absent.</summary>
    public GameObject? CrashSignalImage { get; set; }

    /// <summary>The scene object of the on-screen log console; null until it is built.</summary>
    public GameObject? ConsoleRootObj { get; set; }

    /// <summary>The scene object of the frames-per-second counter; null until it is built.</summary>
    public GameObject? FpsRootObj { get; set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!ForceExecutionInNonDevEnvironment)
        {
            GameObject.SetActive(false);
            return;
        }

        if (CrashSignalImage)
        {
            CrashSignalImage!.SetActive(false);
        }

        if (!_listening)
        {
            EngineLog.MessageReceived += OnLogMessage;
            _listening = true;
        }

        if (ConsoleRootObj)
        {
            ConsoleRootObj!.SetActive(Console);
        }

        if (FpsRootObj)
        {
            FpsRootObj!.SetActive(Fps);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listening)
        {
            EngineLog.MessageReceived -= OnLogMessage;
            _listening = false;
        }
    }

    private void OnLogMessage(string condition, string stackTrace, LogKind kind)
    {
        if (kind != LogKind.Exception)
        {
            return;
        }

        if (CrashSignalImage)
        {
            CrashSignalImage!.SetActive(true);
        }
        else if (ConsoleRootObj)
        {
            ConsoleRootObj!.SetActive(true);
        }
    }
}
