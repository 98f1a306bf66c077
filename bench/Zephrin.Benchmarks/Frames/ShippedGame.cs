using System.Numerics;
using Halden.Zephrin;
using Halden.Zephrin.Content.Scenes;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;

namespace Zephrin.Benchmarks.Frames;

/// <summary>
/// The shipped game in a headless host, brought up through the loading scene to the lobby of the first level
/// and into aiming with the pointer held, as a player would.
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    private const int MaxStartFrames = 2000;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "zephrin-bench-" + Guid.NewGuid().ToString("N"));
    private Vector2 _pointer;

    /// <summary>Starts the game; <paramref name="adjust"/> may change the loaded content before the scenes are built.</summary>
    public ShippedGame(Action<GameContent>? adjust = null)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Directory.CreateDirectory(_dataDirectory);
        Host = new HeadlessHost(new RuntimeOptions
        {
            AssetsDirectory = assets,
            DataDirectory = _dataDirectory,
            SettingsFilePath = Path.Combine(_dataDirectory, "settings.json"),
        });
        var content = GameContentLoader.Load(assets);
        adjust?.Invoke(content);
        GameScenes.Register(content);
        Host.Runtime.Start();
        Host.RunUntil(() => EngineObject.FindAnyObjectByType<MGame>() is { } m && m.Player != null && App.Common.Resolve<CGame>() != null, MaxStartFrames);
        Manager = EngineObject.FindAnyObjectByType<MGame>() ?? throw new InvalidOperationException("The game manager did not start.");
        Host.RunFrames(120);
        App.Common.Resolve<CGame>()!.StartGameplay.Execute(Unit.Default);
        Host.RunUntil(() => Manager.IsAiming, MaxStartFrames);
        _pointer = new Vector2(Screen.Width / 2f, Screen.Height * 0.35f);
        Host.Input.PointerDown(_pointer);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public MGame Manager { get; }

    /// <summary>Moves the held pointer sideways by <paramref name="dx"/> pixels (the next frame turns the gunman).</summary>
    public void Drag(float dx)
    {
        _pointer.X += dx;
        Host.Input.PointerMove(_pointer);
    }

    /// <summary>Lifts the held pointer: a quick press, so the game fires; returns after the bullet took off.</summary>
    public void Fire()
    {
        Host.Input.PointerUp(_pointer);
        Host.RunUntil(() => Manager.Bullet != null, 10);
        if (Manager.Bullet == null)
        {
            throw new InvalidOperationException("The bullet did not take off.");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
