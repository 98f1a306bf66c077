/*
 * Exercises the HaldenLog front end, its recorder of recent messages, and the DeviceLogUI and
 * DebugTools components. HaldenLog keeps its output gate, filter, messages and handling switch in
 * static state, so the constructor sets a known start and Dispose closes the gate and detaches the
 * recorder. Forwarded output is observed through EngineLog.MessageReceived, which Record copies
 * into a list. Most recorder tests skip that path: they call HandleLog directly and read
 * CurrentMessages.
 */
using Corvane.Common.Misc;
using Halden.Utils;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Core.Log;

[Collection("Runtime")]
public sealed class HaldenLogTests : IDisposable
{
    /// <summary>
    /// Holds what reached the platform log in order of arrival, each entry as the kind, a space and
    /// the text.
    /// </summary>
    private readonly List<string> _platform = new();

    public HaldenLogTests()
    {
        EngineLog.MessageReceived += Record;
        HaldenLog.Clear();
        HaldenLog.SetLogFilter(LogMessageType.Error);
    }

    public void Dispose()
    {
        // The event is static and xUnit creates a new instance per test, so a handler left
        // attached would keep this instance alive and go on recording.
        EngineLog.MessageReceived -= Record;
        HaldenLog.OutputEnabled = false;
        HaldenLog.SetHandlingEnabled(false);
    }

    [Fact]
    public void Closed_gate_drops_plain_messages_unformatted_and_lets_problems_through()
    {
        HaldenLog.OutputEnabled = false;
        // Reports whether its ToString ran, which shows that a dropped message is not even
        // formatted.
        var formatted = new Probe();

        HaldenLog.LogFormat("{0}", formatted);
        HaldenLog.Log("lost");
        HaldenLog.LogWarning("careful");
        HaldenLog.LogErrorFormat("e{0}", 2);
        HaldenLog.LogException(new InvalidOperationException("boom"));

        Assert.False(formatted.Formatted);
        // The gate holds back plain messages alone; "lost" is missing while the warning, the error
        // and the exception get through.
        Assert.Equal(["Warning careful", "Error e2", "Exception InvalidOperationException: boom"], _platform);
    }

    [Fact]
    public void Open_gate_forwards_each_kind_formatted()
    {
        HaldenLog.OutputEnabled = true;

        HaldenLog.Log("plain");
        HaldenLog.LogWarningFormat("[{0}] {1}", "MSound", 3);
        HaldenLog.LogErrorFormat("e{0}", 1);
        HaldenLog.LogException(new InvalidOperationException("boom"));

        Assert.Equal(["Log plain", "Warning [MSound] 3", "Error e1", "Exception InvalidOperationException: boom"], _platform);
    }

    [Theory]
    [InlineData(LogMessageType.Error, LogMessageType.Warning, false)]
    [InlineData(LogMessageType.Error, LogMessageType.Exception, true)]
    [InlineData(LogMessageType.Error, LogMessageType.Error, true)]
    [InlineData(LogMessageType.Warning, LogMessageType.Assert, true)]
    [InlineData(LogMessageType.Warning, LogMessageType.Log, false)]
    [InlineData(LogMessageType.Log, LogMessageType.Log, true)]
    public void Recorder_keeps_messages_up_to_the_filter(LogMessageType filter, LogMessageType type, bool kept)
    {
        HaldenLog.SetLogFilter(filter);

        HaldenLog.HandleLog("m", "", type);

        Assert.Equal(kept ? 1 : 0, HaldenLog.CurrentMessages.Count);
    }

    [Fact]
    public void Recorder_holds_the_newest_hundred_newest_first()
    {
        for (var i = 0; i < 150; i++)
        {
            HaldenLog.HandleLog($"m{i}", "", LogMessageType.Error);
        }

        Assert.Equal(100, HaldenLog.CurrentMessages.Count);
        Assert.Equal("m149", HaldenLog.CurrentMessages.Peek()!.Condition);
        // Of m0 to m149 the last 100 remain, so the oldest one kept is m50, at the end of the
        // array.
        Assert.Equal("m50", HaldenLog.CurrentMessages.ToArray()[^1].Condition);
    }

    [Fact]
    public void Enabling_handling_twice_attaches_the_recorder_once()
    {
        HaldenLog.SetHandlingEnabled(true);
        // If this call attached a second handler, the single error below would be recorded twice
        // and Assert.Single would fail.
        HaldenLog.SetHandlingEnabled(true);
        // The switch is shared by the whole process, so its value is saved here and put back in
        // the finally block even when logging throws.
        var before = EngineLog.Enabled;
        EngineLog.Enabled = true;
        try
        {
            EngineLog.Error("once");
        }
        finally
        {
            EngineLog.Enabled = before;
        }

        Assert.Single(HaldenLog.CurrentMessages, m => m.Condition == "once");
    }

    [Fact]
    public void RemoveAll_with_a_predicate_keeps_the_rest()
    {
        HaldenLog.HandleLog("a", "", LogMessageType.Error);
        HaldenLog.HandleLog("b", "", LogMessageType.Exception);

        // The predicate selects what is removed, not what is kept.
        HaldenLog.RemoveAll(m => m.Type == LogMessageType.Error);

        Assert.Equal("b", Assert.Single(HaldenLog.CurrentMessages).Condition);
    }

    [Theory]
    [InlineData(LogMessageType.Warning, "<color=yellow>[Warning] x : </color>")]
    [InlineData(LogMessageType.Error, "<color=red>[Error] x : </color>")]
    [InlineData(LogMessageType.Exception, "<color=red>[Exception] x : </color>")]
    [InlineData(LogMessageType.Assert, "<color=gray>[Assert] x : </color>")]
    [InlineData(LogMessageType.Log, "<color=gray>[Log] x : </color>")]
    [InlineData((LogMessageType)9, "<color=gray>[9] x : </color>")]
    public void Coloured_text_wraps_the_plain_text(LogMessageType type, string expected)
    {
        Assert.Equal(expected, new HaldenLog.Message(type, "x", "").ToColoredString());
    }

    [Fact]
    public void Load_hook_creates_the_persistent_log_object_and_mutes_the_platform_until_it_is_destroyed()
    {
        var platformBefore = EngineLog.Enabled;
        using (var host = new HeadlessHost())
        {
            // Starting the runtime runs the load hook; nothing in this test adds the HaldenLog
            // component itself.
            host.Runtime.Start();

            var holder = GameObject.Find("HaldenLog [Created in runtime]");
            Assert.NotNull(holder);
            Assert.NotNull(holder!.GetComponent<HaldenLog>());
            Assert.True(HaldenLog.HandlingEnabled);
            Assert.Equal(LogMessageType.Error, HaldenLog.LogFilter);
            Assert.False(HaldenLog.GUIEnabled);
            Assert.False(EngineLog.Enabled);
        }

        // Disposing the host has destroyed the log object by now, and that must restore the
        // earlier platform setting and stop the handling.
        Assert.Equal(platformBefore, EngineLog.Enabled);
        Assert.False(HaldenLog.HandlingEnabled);
    }

    [Fact]
    public void DeviceLogUI_lists_the_recorded_messages_newest_first()
    {
        using var host = new HeadlessHost();
        var view = new GameObject("log view").AddComponent<DeviceLogUI>();
        HaldenLog.HandleLog("first", "", LogMessageType.Error);
        HaldenLog.HandleLog("second", "", LogMessageType.Error);

        // The view was created before the messages and no frame is run, so Text must reflect the
        // recorder's contents at the time it is read.
        Assert.Equal("<color=red>[Error] second : </color>\n<color=red>[Error] first : </color>", view.Text);
    }

    [Fact]
    public void DebugTools_without_the_force_flag_switches_its_object_off()
    {
        using var host = new HeadlessHost();
        var gameObject = new GameObject("debug");
        // The object is active, so the component starts up inside AddComponent, while the force
        // flag still has its default of false.
        gameObject.AddComponent<DebugTools>();

        Assert.False(gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugTools_signals_an_exception(bool withCrashImage)
    {
        using var host = new HeadlessHost();
        var console = new GameObject("console");
        var fps = new GameObject("fps");
        var crash = withCrashImage ? new GameObject("crash") : null;
        var gameObject = new GameObject("debug");
        // Switched off before the component is added, so that the fields below are set before
        // DebugTools starts. On an active object it would start without the force flag and switch
        // the object off.
        gameObject.SetActive(false);
        var tools = gameObject.AddComponent<DebugTools>();
        tools.ForceExecutionInNonDevEnvironment = true;
        tools.ConsoleRootObj = console;
        tools.FpsRootObj = fps;
        tools.Fps = true;
        tools.CrashSignalImage = crash;

        gameObject.SetActive(true);
        Assert.False(console.ActiveSelf);
        Assert.True(fps.ActiveSelf);
        // A missing crash image counts as inactive, so one assert serves both cases.
        Assert.False(crash?.ActiveSelf ?? false);
        // Control step: a message of another kind must leave the console closed.
        EngineLog.Warning("not an exception");
        Assert.False(console.ActiveSelf);
        EngineLog.Exception(new InvalidOperationException("crash"));

        // The two signals exclude each other: with a crash image the image appears and the console
        // stays closed, without one the console opens instead.
        Assert.Equal(!withCrashImage, console.ActiveSelf);
        Assert.Equal(withCrashImage, crash?.ActiveSelf ?? false);
    }

    private void Record(string text, string stackTrace, LogKind kind) => _platform.Add($"{kind} {text}");

    private sealed class Probe
    {
        public bool Formatted { get; private set; }

        public override string ToString()
        {
            Formatted = true;
            return "probe";
        }
    }
}
