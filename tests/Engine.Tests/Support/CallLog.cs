namespace Zephrin.Engine.Tests.Support;

/// <summary>One ordered record of callbacks across all objects of a test.</summary>
public static class CallLog
{
    private static readonly List<string> s_entries = new();

    public static IReadOnlyList<string> Entries => s_entries;

    public static void Add(string entry) => s_entries.Add(entry);

    public static void Clear() => s_entries.Clear();

    /// <summary>Index of the first entry equal to <paramref name="entry"/>; fails the test when it is missing.</summary>
    public static int IndexOf(string entry)
    {
        var i = s_entries.IndexOf(entry);
        Assert.True(i >= 0, $"'{entry}' was not logged; log: {string.Join(", ", s_entries)}");
        return i;
    }
}

/// <summary>Logs every lifecycle callback as "name.Callback", and per-step ones with the frame number.</summary>
public class Recorder : Behaviour
{
    protected internal override void Awake() => CallLog.Add($"{Name}.Awake");

    protected internal override void OnEnable() => CallLog.Add($"{Name}.OnEnable");

    protected internal override void Start() => CallLog.Add($"{Name}.Start");

    protected internal override void FixedUpdate() => CallLog.Add($"{Name}.FixedUpdate@{Time.FrameCount}");

    protected internal override void Update() => CallLog.Add($"{Name}.Update@{Time.FrameCount}");

    protected internal override void LateUpdate() => CallLog.Add($"{Name}.LateUpdate@{Time.FrameCount}");

    protected internal override void OnDisable() => CallLog.Add($"{Name}.OnDisable");

    protected internal override void OnDestroy() => CallLog.Add($"{Name}.OnDestroy");
}

/// <summary>Collects error and exception messages of the platform log while alive.</summary>
public sealed class LoggedErrors : IDisposable
{
    private readonly List<string> _messages = new();

    public LoggedErrors() => EngineLog.MessageReceived += OnMessage;

    public IReadOnlyList<string> Messages => _messages;

    public void Dispose() => EngineLog.MessageReceived -= OnMessage;

    private void OnMessage(string text, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Exception or LogKind.Warning)
        {
            _messages.Add($"{kind}: {text}");
        }
    }
}
