using System.Numerics;
using TapTarget.Loading;
using TapTarget.Screens;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace TapTarget.Tests.Support;

/// <summary>The whole game in a headless host on a data folder of its own, played through the input injector.</summary>
public sealed class TapRun : IDisposable
{
    /// <summary>Frames a screen just shown takes to be laid out and bound.</summary>
    private const int SettleFrames = 3;

    private readonly bool _ownsFolder;

    public TapRun(string? dataDirectory = null)
    {
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "tap-target-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new RuntimeOptions { SettingsFilePath = SettingsFile, RandomSeed = 7 });
        TapGame.Register();
        Host.Runtime.Start();
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public string SettingsFile => Path.Combine(DataDirectory, DataPaths.SettingsFileName);

    public static T? Shown<T>() where T : Component => EngineObject.FindAnyObjectByType<T>();

    /// <summary>
    /// Runs frames until a <typeparamref name="T"/> is on show; fails the test after ten seconds of the clock (the
    /// sounds are made on a pool thread, at the clock's pace, not the frames').
    /// </summary>
    public T WaitFor<T>() where T : Component
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Shown<T>() is not { GameObject.ActiveInHierarchy: true })
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{typeof(T).Name} never showed");
            Host.Step();
        }

        Host.RunFrames(SettleFrames);
        return Shown<T>()!;
    }

    /// <summary>A press and a release at the centre of <paramref name="element"/>'s window rectangle, a frame apart.</summary>
    public void Tap(Component element) => TapAt(((RectTransform)element.Transform).WorldRect.Center);

    public void TapAt(Vector2 point)
    {
        Host.Input.PointerDown(point);
        Host.Step();
        Host.Input.PointerUp(point);
        Host.Step();
    }

    public LoadingView? Loading => Shown<LoadingView>();

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
