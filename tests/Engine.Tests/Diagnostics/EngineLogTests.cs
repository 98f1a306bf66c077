using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Diagnostics;

[Collection("Runtime")]
public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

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
    public void TheOutputSwitchSilencesEverything()
    {
        var path = _folder.File("zephrin.log");
        var heard = 0;
        void Listen(string text, string stack, LogKind kind) => heard++;
        EngineLog.OpenFile(path);
        EngineLog.MessageReceived += Listen;
        EngineLog.Enabled = false;
        try
        {
            EngineLog.Error("hidden");
        }
        finally
        {
            EngineLog.Enabled = true;
            EngineLog.MessageReceived -= Listen;
            EngineLog.OpenFile(null);
        }

        Assert.Equal(0, heard);
        Assert.DoesNotContain("hidden", File.ReadAllText(path));
    }
}
