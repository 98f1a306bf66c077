/*
 * Builds a game manager in a headless host by hand, with one fixed level, and times its aiming
 * work at three depths. Setup registers the modules, installs the manager, starts gameplay and
 * checks that the path is busy enough; the benchmarks then reuse that one player and level without
 * stepping the engine. AimingFrame runs the manager's whole path update, PathTraceOnly calls the
 * tracer with the same budget, and OneRay casts a single ray, so the differences show where the
 * time goes. Setup must have run first, because the benchmarks dereference the manager and its
 * player.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Halden.GameGraphics;
using Halden.Gui;
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Benchmarks.Game;

/// <summary>
/// One aiming frame of the game manager (trace, outline pass, count) in a busy level: 7 enemies, 2 barrels, 4 coins and
/// 9 walls, with a path that spends the whole ray budget: two bounces through two enemies and two coins (goal: under 10 µs median, 0 bytes).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class AimingFrameBenchmarks
{
    /// <summary>
    /// Collects the handles of the module registrations made in Setup, so that Cleanup can undo
    /// them together.
    /// </summary>
    private readonly CompositeDisposable _registrations = new();
    private HeadlessHost? _host;
    private MGame? _game;
    /// <summary>
    /// Reused by PathTraceOnly from call to call, so the measurement does not include creating a
    /// path.
    /// </summary>
    private readonly ShotPath _path = new();
    private readonly int _mask = Layers.GetMask("Obstacles", "Enemies", "Coins");

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var templates = new TemplateCatalog();
        EffectTemplates.Register(templates);
        // PathTraceOnly repeats the ray budget of 6 and the distance of 40 as literals; change
        // them together or the two benchmarks stop tracing the same path.
        var config = new CoreConfig
        {
            levels = [new LevelReference("Busy", "Busy.json")],
            levelRewards = [100],
            bulletPrefab = new TemplateReference(EffectTemplates.BulletName, templates),
            raycastBudget = 6,
            raycastMaxDistance = 40,
            bulletSpeed = 30f,
        };
        var root = new GameObject("Managers");
        ModuleInstaller.Install<MConfig>(root, c => c.coreConfig = config);
        GuiManagerInstaller.Install(root);
        _registrations.Add(App.Common.Register(new CData()));
        _registrations.Add(App.Common.Register(new CSound()));
        _registrations.Add(App.Common.Register(new CColorScheme()));
        _registrations.Add(App.Common.Register(new CRateUs()));
        _registrations.Add(App.Common.Register(new CCollection()));
        _registrations.Add(Modules.All.Register(new CQM()));
        var input = new CInput();
        _registrations.Add(Modules.All.Register(input));
        _registrations.Add(Modules.All.Register(new CVibrationsManager()));
        // The loader ignores the level it is asked for and builds the busy level in code, so the
        // "Busy.json" named above is not read here.
        _game = MGameInstaller.Install(root, new LevelTemplateCache(_ => BusyLevel()));
        App.Common.Resolve<CGame>()!.StartGameplay.Execute(Unit.Default);
        _host.RunFrames(2);
        // One update by hand fills the points and the target count that the check below reads.
        _game.PathUpdate();
        // Three points make two segments, so fewer would mean a path without a bounce. Without
        // this check, a changed layout could still run and report a good time for much less work.
        if (_game.RaycastPoints.Count < 3 || App.Common.Resolve<CGame>()!.CurrentTargetCount.Value < 2)
        {
            throw new InvalidOperationException($"The benchmark path must bounce and reach enemies ({string.Join(" ", _game.RaycastPoints)}; {App.Common.Resolve<CGame>()!.CurrentTargetCount.Value} reached).");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _registrations.Dispose();
    }

    [Benchmark]
    public int AimingFrame()
    {
        _game!.PathUpdate();
        // Returning the count gives BenchmarkDotNet a result to consume, which keeps the work from
        // being optimised away.
        return _game.RaycastPoints.Count;
    }

    /// <summary>The same path traced alone, without the outline pass and the count.</summary>
    [Benchmark]
    public int PathTraceOnly()
    {
        var player = _game!.Player!;
        RicochetPath.Trace(player.BulletSpawnTransform.Position, player.Transform.Forward, 6, 40f, _mask, player.Transform.Position, _path);
        return _path.Points.Count;
    }

    /// <summary>One engine ray from the muzzle to the first enemy, for reference.</summary>
    [Benchmark]
    public bool OneRay()
    {
        var player = _game!.Player!;
        return Zephrin.Engine.Physics.Physics.Raycast(player.BulletSpawnTransform.Position, player.Transform.Forward, 40f, _mask);
    }

    private static GameObject BusyLevel()
    {
        var level = LevelRoot.Create("Busy");
        var t = level.Transform;
        ActorBuilder.Player(t, new Vector3(0f, 0f, 8f), 0f);
        ActorBuilder.Wall(t, new Vector3(0f, 0f, -11f), 14f, 0f);
        ActorBuilder.Wall(t, new Vector3(-6.5f, 0f, 0f), 22f, 90f);
        ActorBuilder.Wall(t, new Vector3(6.5f, 0f, 0f), 22f, 90f);
        ActorBuilder.Wall(t, new Vector3(-3f, 0f, -4f), 3f, 35f);
        ActorBuilder.Wall(t, new Vector3(3.5f, 0f, -6f), 3f, -30f);
        // The first bounce: a shot going straight down -Z meets this wall, whose normal at 30
        // degrees is (0.5, 0.87), and leaves along (0.87, 0.5). The wall at (4.5, 5) turned by -60
        // degrees then sends it back along +Z.
        ActorBuilder.Wall(t, new Vector3(0f, 0f, 2.5f), 2f, 30f);
        ActorBuilder.Wall(t, new Vector3(-4.5f, 0f, 5f), 2f, 60f);
        ActorBuilder.Wall(t, new Vector3(4.5f, 0f, 5f), 2f, -60f);
        ActorBuilder.Wall(t, new Vector3(0f, 0f, -8.5f), 2.5f, 0f);
        ActorBuilder.Enemy(t, new Vector3(0.35f, 0f, 5.5f), 180f);
        ActorBuilder.Enemy(t, new Vector3(0.35f, 0f, -2f), 180f);
        ActorBuilder.Enemy(t, new Vector3(-5f, 0f, -8f), 120f);
        ActorBuilder.Enemy(t, new Vector3(5f, 0f, -9f), 220f);
        ActorBuilder.Enemy(t, new Vector3(-2f, 0f, -9.5f), 180f);
        // Placed on the leg after the first bounce: from here to the coin at (3.2, 4.42) is 1.0 in
        // x and 0.57 in z, the slope of (0.87, 0.5). Moving either one, or the wall, can take them
        // off the path.
        ActorBuilder.Enemy(t, new Vector3(2.2f, 0f, 3.85f), 200f);
        ActorBuilder.Enemy(t, new Vector3(-5f, 0f, 3f), 90f);
        ActorBuilder.Bomb(t, new Vector3(0.35f, 0f, 0f), 4f, 400f);
        ActorBuilder.Bomb(t, new Vector3(-4f, 0f, -7f), 4f, 400f);
        ActorBuilder.Coin(t, new Vector3(0.35f, 0f, 4f));
        ActorBuilder.Coin(t, new Vector3(-2f, 0f, 0f));
        ActorBuilder.Coin(t, new Vector3(3.2f, 0f, 4.42f));
        ActorBuilder.Coin(t, new Vector3(0f, 0f, -6f));
        return level.GameObject;
    }
}
