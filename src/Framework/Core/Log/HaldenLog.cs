using Corvane.Common;
using Zephrin.Engine;

namespace Halden.Utils;

/// <summary>
/// The game's logging front. A plain message is deferred into an action that passes the gate <see cref="CheckLog"/>,
/// which drops it unformatted unless <see cref="OutputEnabled"/> is set; warnings, errors and exceptions always reach the
/// platform log. The recorder keeps the newest messages that pass <see cref="LogFilter"/>.
/// </summary>
public sealed class HaldenLog : Behaviour
{
    /// <summary>How many recorded messages are kept; a newer one drops the oldest.</summary>
    public const int c_BufferSize = 100;

    private static readonly Action<string, string, LogKind> s_platformHandler = OnPlatformMessage;
    private static bool? s_platformLogBeforeInit;

    /// <summary>Development switch of plain messages written through this log; off in the shipped game.</summary>
    public static bool OutputEnabled { get; set; }

    /// <summary>Display switch of the recorded messages; nothing reads it.</summary>
    public static bool GUIEnabled { get; set; }

    /// <summary>Whether the recorder listens to platform log messages.</summary>
    public static bool HandlingEnabled { get; private set; }

    /// <summary>Most verbose type that is recorded; exceptions are always recorded.</summary>
    public static LogMessageType LogFilter { get; private set; } = LogMessageType.Error;

    /// <summary>The run's recorded messages, newest first.</summary>
    public static ExtendedStack<Message> CurrentMessages => RunState.Of<Recorded>().Messages;

    /// <summary>Creates the persistent log object before the first scene and starts recording.</summary>
    [RunOnLoad(LoadStage.BeforeFirstScene)]
    public static void Init()
    {
        var holder = new GameObject("HaldenLog [Created in runtime]");
        holder.AddComponent<HaldenLog>();
        DontDestroyOnLoad(holder);
        CurrentMessages.Clear();
        SetHandlingEnabled(true);
        LogFilter = LogMessageType.Error;
        GUIEnabled = false;
        s_platformLogBeforeInit ??= EngineLog.Enabled;
        EngineLog.Enabled = OutputEnabled;
    }

    /// <summary>Starts (true) or stops recording the platform log's messages.</summary>
    public static void SetHandlingEnabled(bool value)
    {
        HandlingEnabled = value;
        EngineLog.MessageReceived -= s_platformHandler;
        if (value)
        {
            EngineLog.MessageReceived += s_platformHandler;
        }
    }

    /// <summary>Sets <see cref="LogFilter"/>.</summary>
    public static void SetLogFilter(LogMessageType type) => LogFilter = type;

    /// <summary>Drops every recorded message.</summary>
    public static void Clear() => CurrentMessages.Clear();

    /// <summary>Removes every recorded message the predicate holds for; with none, all.</summary>
    public static void RemoveAll(Predicate<Message>? predicate = null) => CurrentMessages.RemoweAll(predicate);

    /// <summary>The recorder: keeps the message unless it is more verbose than <see cref="LogFilter"/>.</summary>
    public static void HandleLog(string condition, string stackTrace, LogMessageType type)
    {
        if (type != LogMessageType.Exception && type > LogFilter)
        {
            return;
        }

        CurrentMessages.Push(new Message(type, condition, stackTrace));
    }

    /// <summary>The gate of plain messages: runs the deferred write only when <see cref="OutputEnabled"/>.</summary>
    public static void CheckLog(Action write)
    {
        if (OutputEnabled)
        {
            write();
        }
    }

    /// <summary>A plain message, written only when <see cref="OutputEnabled"/> ("Null" for null).</summary>
    public static void Log(object? message) => CheckLog(() => EngineLog.Info(message?.ToString() ?? "Null"));

    /// <summary>A plain message, written only when <see cref="OutputEnabled"/>.</summary>
    public static void Log(string message) => CheckLog(() => EngineLog.Info(message));

    /// <summary>A plain message naming its context, written only when <see cref="OutputEnabled"/>.</summary>
    public static void Log(string message, object? context) => CheckLog(() => EngineLog.Info(WithContext(message, context)));

    /// <summary>A warning, always written.</summary>
    public static void LogWarning(string message) => EngineLog.Warning(message);

    /// <summary>A warning naming its context, always written.</summary>
    public static void LogWarning(string message, object? context) => EngineLog.Warning(WithContext(message, context));

    /// <summary>An error, always written.</summary>
    public static void LogError(string message) => EngineLog.Error(message);

    /// <summary>An error naming its context, always written.</summary>
    public static void LogError(string message, object? context) => EngineLog.Error(WithContext(message, context));

    /// <summary>A plain message formatted only when <see cref="OutputEnabled"/>.</summary>
    public static void LogFormat(string format, params object?[] args) => CheckLog(() => EngineLog.Info(string.Format(format, args)));

    /// <summary>A formatted warning, always written.</summary>
    public static void LogWarningFormat(string format, params object?[] args) => EngineLog.Warning(string.Format(format, args));

    /// <summary>A formatted error, always written.</summary>
    public static void LogErrorFormat(string format, params object?[] args) => EngineLog.Error(string.Format(format, args));

    /// <summary>An exception with its stack, always written.</summary>
    public static void LogException(Exception exception) => EngineLog.Exception(exception);

    /// <summary>Stops recording and gives the platform log back the switch it had before <see cref="Init"/>.</summary>
    protected override void OnDestroy()
    {
        SetHandlingEnabled(false);
        if (s_platformLogBeforeInit is { } before)
        {
            EngineLog.Enabled = before;
            s_platformLogBeforeInit = null;
        }
    }

    private static string WithContext(string message, object? context) => context is null ? message : $"{message} (context: {context})";

    private static void OnPlatformMessage(string condition, string stackTrace, LogKind kind) =>
        HandleLog(condition, stackTrace, LogMessageTypes.FromKind(kind));

    private sealed class Recorded
    {
        public readonly ExtendedStack<Message> Messages = new(c_BufferSize);
    }

    /// <summary>One recorded message.</summary>
    public sealed class Message(LogMessageType type, string condition, string stackTrace)
    {
        /// <summary>The message's severity.</summary>
        public LogMessageType Type = type;
        /// <summary>The message's text.</summary>
        public string Condition = condition;
        /// <summary>Where it was logged from; empty when not known.</summary>
        public string StackTrace = stackTrace;

        /// <summary>"[Type] text : stack".</summary>
        public override string ToString() => string.Format("[{0}] {1} : {2}", Type, Condition, StackTrace);

        /// <summary><see cref="ToString"/> wrapped in a rich-text colour tag of the type.</summary>
        public string ToColoredString() => string.Format("<color={0}>{1}</color>", ColorOf(Type), ToString());

        private static string ColorOf(LogMessageType type) => type switch
        {
            LogMessageType.Error or LogMessageType.Exception => "red",
            LogMessageType.Warning => "yellow",
            _ => "gray",
        };
    }
}
