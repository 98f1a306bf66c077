/*
 * Supplies the infos and systems that the info-system tests run against the framework. InfoA and
 * InfoB are bare markers, while SlowInfo makes enabling take time. RecordingSystem turns each
 * callback it overrides into a text entry, so a test can compare the order of registrations,
 * removals and frames as plain strings. PairSystem, QuietSystem and FailingSystem count their
 * updates instead, which shows whether a system was driven at all. The Rude types declare methods
 * with lifecycle names of their own.
 */
using Corvane.Common;
using Corvane.Common.InfoSystems;
using Corvane.Common.InfoSystems.InfoImplementation;
using Corvane.Common.InfoSystems.SystemImplementation;
using R3;

namespace Zephrin.Framework.Tests.InfoSystems;

public sealed class InfoA : BaseInfo<InfoA>;

public sealed class InfoB : BaseInfo<InfoB>;

/// <summary>An info whose enabling takes two seconds of game time.</summary>
public sealed class SlowInfo : BaseInfo<SlowInfo>
{
    protected override async Task OnInfoEnable() => await Observable.Timer(TimeSpan.FromSeconds(2));
}

/// <summary>Records what the framework tells it, by the names of the infos' objects.</summary>
public sealed class RecordingSystem : BaseSystem<InfoA, InfoB, SlowInfo>, ISystemWithUpdate
{
    /// <summary>
    /// Static, so a test can set it before the system is created. The value carries over to each
    /// later RecordingSystem until it is set again.
    /// </summary>
    public static float EnableSeconds;

    public List<string> Log { get; } = new();

    public bool LogFrames { get; set; }

    public Action<InfoList<InfoA>>? DuringUpdate { get; set; }

    protected override async Task OnSystemEnable()
    {
        // At zero the method completes synchronously, without waiting for a timer.
        if (EnableSeconds > 0f)
        {
            await Observable.Timer(TimeSpan.FromSeconds(EnableSeconds));
        }
    }

    protected override void OnInfoRegistered(InfoA info) => Log.Add("reg " + info.GameObject.Name);

    protected override void OnInfoRegistered(InfoB info) => Log.Add("reg " + info.GameObject.Name);

    protected override void OnInfoRegistered(SlowInfo info) => Log.Add("reg " + info.GameObject.Name);

    protected override void OnInfoRemoved(InfoA info) => Log.Add("rem " + info.GameObject.Name);

    protected override void OnInfoRemoved(InfoB info) => Log.Add("rem " + info.GameObject.Name);

    protected override void OnInfoRemoved(SlowInfo info) => Log.Add("rem " + info.GameObject.Name);

    protected override void OnUpdate(float deltaTime, InfoList<InfoA> infos0, InfoList<InfoB> infos1, InfoList<SlowInfo> infos2)
    {
        // The hook runs before the frame is logged, so entries the callback adds to Log come ahead
        // of this frame's own.
        DuringUpdate?.Invoke(infos0);
        if (LogFrames)
        {
            // With two InfoA, one InfoB and no SlowInfo this logs "upd 2/1/0".
            Log.Add($"upd {infos0.Count}/{infos1.Count}/{infos2.Count}");
        }
    }
}

/// <summary>A two-class system that counts its per-frame calls.</summary>
public sealed class PairSystem : BaseSystem<InfoA, InfoB>, ISystemWithUpdate
{
    public int Updates { get; private set; }

    public int LastListCount { get; private set; }

    protected override void OnUpdate(float deltaTime, InfoList<InfoA> infos0, InfoList<InfoB> infos1)
    {
        Updates++;
        LastListCount = infos0.Count + infos1.Count;
    }
}

/// <summary>A system with no markers: it must never get a per-frame call.</summary>
public sealed class QuietSystem : BaseSystem<InfoA, InfoB>
{
    public int Updates { get; private set; }

    protected override void OnUpdate(float deltaTime, InfoList<InfoA> infos0, InfoList<InfoB> infos1) => Updates++;
}

/// <summary>A system whose enabling fails.</summary>
public sealed class FailingSystem : BaseSystem<InfoA>, ISystemWithUpdate
{
    public int Updates { get; private set; }

    /// <summary>
    /// Returns a task that has already failed instead of throwing, so the exception surfaces when
    /// the task is awaited and not from the call.
    /// </summary>
    protected override Task OnSystemEnable() => Task.FromException(new InvalidOperationException("enable failed"));

    protected override void OnUpdate(float deltaTime, InfoList<InfoA> infos0) => Updates++;
}

public sealed class RudeInfo : BaseInfo<RudeInfo>
{
    /// <summary>
    /// Hides instead of overriding: calls bound to the base class do not come here.
    /// </summary>
    private new void Update()
    {
    }
}

public sealed class RudeSystem : BaseSystem
{
    private new void Start()
    {
    }

    private new void OnDestroy()
    {
    }
}
