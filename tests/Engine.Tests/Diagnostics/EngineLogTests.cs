/*
 * Checks what the static EngineLog sends to its listeners and to its log file, and how the file is
 * rotated. Each test opens a file in its own temporary folder, logs, and closes it with
 * OpenFile(null) before reading it back. Because the log is shared by the whole process, listeners
 * and the Enabled switch are restored in finally blocks, and Dispose resets the log once more
 * after each test.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Diagnostics;

[Collection("Runtime")]
public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The log file is closed before its folder is disposed, so no open handle is left on a file
    /// inside it.
    /// </summary>
    public void Dispose()
    {
        EngineLog.OpenFile(null);
        EngineLog.Enabled = true;
        _folder.Dispose();
    }

    [Fact]
    public void EveryKindReachesListenersAndTheFile()
    {
        var path = _folder.File("zephrin.log");
        var heard = new List<(string, LogKind)>();
        // The handler is a local function so that the same method can be both subscribed and
        // removed; a listener left on the static event would also hear later tests.
        void Listen(string text, string stack, LogKind kind) => heard.Add((text, kind));
        EngineLog.OpenFile(path);
        EngineLog.MessageReceived += Listen;
        try
        {
            EngineLog.Info("plain");
            EngineLog.Warning("careful");
            EngineLog.Error("broken");
            EngineLog.Exception(new InvalidOperationException("thrown"), "a test");
        }
        finally
        {
            EngineLog.MessageReceived -= Listen;
            EngineLog.OpenFile(null);
        }

        // An exception is flattened to "type in origin: message" before it is sent out, so
        // listeners and the file get the same text.
        Assert.Equal(
            new[] { ("plain", LogKind.Log), ("careful", LogKind.Warning), ("broken", LogKind.Error), ("InvalidOperationException in a test: thrown", LogKind.Exception) },
            heard);
        var file = File.ReadAllText(path);
        Assert.Contains("[Log] plain", file);
        Assert.Contains("[Warning] careful", file);
        Assert.Contains("[Error] broken", file);
        Assert.Contains("[Exception] InvalidOperationException in a test: thrown", file);
    }

    [Fact]
    public void TheOutputSwitchSilencesPlainMessagesOnly()
    {
        var path = _folder.File("zephrin.log");
        var heard = new List<string>();
        void Listen(string text, string stack, LogKind kind) => heard.Add(text);
        EngineLog.OpenFile(path);
        EngineLog.MessageReceived += Listen;
        // Only Info obeys the switch: "hidden" must be missing from both the listener's list and
        // the file, while warnings and errors pass.
        EngineLog.Enabled = false;
        try
        {
            EngineLog.Info("hidden");
            EngineLog.Warning("careful");
            EngineLog.Error("broken");
        }
        finally
        {
            EngineLog.Enabled = true;
            EngineLog.MessageReceived -= Listen;
            EngineLog.OpenFile(null);
        }

        Assert.Equal(["careful", "broken"], heard);
        var file = File.ReadAllText(path);
        Assert.DoesNotContain("hidden", file);
        Assert.Contains("[Warning] careful", file);
        Assert.Contains("[Error] broken", file);
    }

    [Fact]
    public void LinesCarryTheDateAndARunStartIsMarked()
    {
        var path = _folder.File("zephrin.log");
        EngineLog.OpenFile(path);
        EngineLog.WriteRunStart("run started");
        EngineLog.Warning("careful");
        EngineLog.OpenFile(null);

        var lines = File.ReadAllLines(path);
        // A run start has "====" where other lines have their kind in brackets; both kinds of line
        // begin with a UTC time in milliseconds.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z ==== run started$", lines[0]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z \[Warning\] careful$", lines[1]);
    }

    [Fact]
    public void AFullLogFileIsKeptAsThePreviousOneAndANewOneStarted()
    {
        var path = _folder.File("zephrin.log");
        // The eight characters of "old run\n" come on top of MaxFileBytes, so the file is already
        // over the limit when it is opened.
        File.WriteAllText(path, "old run\n" + new string('x', (int)EngineLog.MaxFileBytes));
        File.WriteAllText(FileRotation.PreviousPath(path), "older run\n");

        EngineLog.OpenFile(path);
        EngineLog.Warning("new run");
        EngineLog.OpenFile(null);

        // The full file takes the place of the earlier previous one, so "older run" is gone and
        // just one old generation is kept.
        Assert.StartsWith("old run", File.ReadAllText(FileRotation.PreviousPath(path)));
        Assert.EndsWith("[Warning] new run\n", File.ReadAllText(path));
    }

    [Fact]
    public void AFileThatGrowsFullDuringTheRunIsRotated()
    {
        var path = _folder.File("zephrin.log");
        var line = new string('y', 1000);
        EngineLog.OpenFile(path);
        // Each line is 1000 characters before its time and kind are added, so ten more than the
        // quotient is sure to pass the limit while the file is open.
        for (var i = 0; i < EngineLog.MaxFileBytes / line.Length + 10; i++)
        {
            EngineLog.Warning(line);
        }

        EngineLog.OpenFile(null);

        Assert.True(File.Exists(FileRotation.PreviousPath(path)));
        Assert.True(new FileInfo(path).Length < EngineLog.MaxFileBytes);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenNeverThrows()
    {
        // On Linux this device can be opened but every write to it fails for lack of space. The
        // test has no assertion, since an exception escaping from the log would fail it.
        EngineLog.OpenFile("/dev/full");
        try
        {
            EngineLog.Warning("lost");
            EngineLog.Exception(new InvalidOperationException("lost too"), "a test");
        }
        finally
        {
            EngineLog.OpenFile(null);
        }
    }
}
