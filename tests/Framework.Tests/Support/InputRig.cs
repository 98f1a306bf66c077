/*
 * Runs the input module without a window and turns its gestures into text that tests can compare.
 * The constructor creates the host, installs the module, subscribes to the gesture streams and
 * runs one frame. Down, Move and Up then feed pointer events to the host and advance it a frame
 * each time, so an event is processed before the call returns. Dispose must run before another rig
 * is built, as the contract is registered in the shared Modules.All.
 */
using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using R3;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Input;

/// <summary>A headless run with the input module on its full-screen surface, a pointer to drive it and a log of every gesture.</summary>
public sealed class InputRig : IDisposable
{
    private readonly CompositeDisposable _subscriptions = new();
    /// <summary>
    /// The last pointer position; Move adds to it and Up releases there, so a test gives absolute
    /// coordinates only to Down.
    /// </summary>
    private Vector2 _pointer;

    public InputRig(int width = 1080, int height = 1920, float frameTime = 1f / 60f, Action<MInput>? configure = null)
    {
        Host = new HeadlessHost(frameTime: frameTime, width: width, height: height);
        Host.Backend.Density = 160f;
        Manager = MInputInstaller.Install(new GameObject("Modules"), configure);
        // Resolving depends on the install above having registered the contract.
        Contract = Modules.All.Resolve<CInput>()!;
        Record(Contract.OnTap, "tap");
        Record(Contract.OnLeftTap, "left");
        Record(Contract.OnRightTap, "right");
        Record(Contract.OnTimedTap, "timed");
        Record(Contract.OnSwipeUp, "swipe up");
        Record(Contract.OnSwipeDown, "swipe down");
        Record(Contract.OnSwipeLeft, "swipe left");
        Record(Contract.OnSwipeRight, "swipe right");
        Record(Contract.OnHoldStarted, "hold");
        _subscriptions.Add(Contract.OnTapWithPosition.Subscribe(p => Log.Add($"tap at {p.X},{p.Y}")));
        // At most three decimals are kept, so 0.50004 seconds is logged as 0.5.
        _subscriptions.Add(Contract.OnHoldReleased.Subscribe(s => Log.Add($"released after {s:0.###}")));
        _subscriptions.Add(Contract.OnDragBegin.Subscribe(p => Log.Add($"drag begin {p.X},{p.Y}")));
        _subscriptions.Add(Contract.OnDrag.Subscribe(p => Log.Add($"drag {p.X},{p.Y}")));
        _subscriptions.Add(Contract.OnDragEnd.Subscribe(p => Log.Add($"drag end {p.X},{p.Y}")));
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public MInput Manager { get; }

    public CInput Contract { get; }

    public List<string> Log { get; } = new();

    /// <summary>The gestures of the log without the drag and position entries.</summary>
    public IEnumerable<string> Gestures => Log.Where(e => !e.StartsWith("drag", StringComparison.Ordinal) && !e.StartsWith("tap at", StringComparison.Ordinal));

    public void Down(float x, float y)
    {
        _pointer = new Vector2(x, y);
        Host.Input.PointerDown(_pointer);
        Host.RunFrames(1);
    }

    /// <summary>Moves the pointer by (<paramref name="dx"/>, <paramref name="dy"/>) per frame for <paramref name="frames"/> frames.</summary>
    public void Move(float dx, float dy, int frames = 1)
    {
        // Each step gets its own frame: from (100, 200), Move(10, 0, 3) passes 110 and 120 and
        // ends at (130, 200).
        for (var i = 0; i < frames; i++)
        {
            _pointer += new Vector2(dx, dy);
            Host.Input.PointerMove(_pointer);
            Host.RunFrames(1);
        }
    }

    public void Wait(int frames) => Host.RunFrames(frames);

    public void Up()
    {
        Host.Input.PointerUp(_pointer);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        // Subscriptions go first, so nothing raised while the host shuts down reaches Log.
        _subscriptions.Dispose();
        Host.Dispose();
        Modules.All.Unregister(typeof(CInput));
    }

    private void Record(ReactiveCommand command, string name) => _subscriptions.Add(command.Subscribe(_ => Log.Add(name)));
}
