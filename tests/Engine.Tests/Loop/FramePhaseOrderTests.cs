/*
 * Checks the order of work within the engine's Animate phase and at shutdown. AnimatedRig links
 * the modules so that each leaves a visible trace: a tween moves the parent, an animator moves the
 * child locally, and a trail follows the child. Its callbacks log which traces already exist when
 * they run, which reveals the order. ProbeAudioDevice supplies the audio callback and records when
 * it is closed.
 */
using System.Numerics;
using Zephrin.Engine.Animation;
using Zephrin.Engine.Audio;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;

namespace Zephrin.Engine.Tests.Loop;

[Collection("Runtime")]
public sealed class FramePhaseOrderTests
{
    [Fact]
    public void AnimateSubStepsRunInTheirFixedOrderWhicheverModuleWasUsedFirst()
    {
        using var host = new HeadlessHost();
        var rig = new AnimatedRig(host.Runtime);
        rig.RunFrame(host);
        // The first frame is a warm-up that gives the trail a head to compare with; only the
        // second is checked.
        rig.Log.Clear();

        rig.RunFrame(host);

        Assert.Equal(["reactive timers saw: nothing", "tweens saw: tween", "audio saw: tween, animator, trail"], rig.Log);
        // The log cannot tell the animator from the trail in order, since both precede audio. The
        // trail's head matching the arm's final position shows that the trail ran after both
        // movements.
        Assert.Equal(rig.Arm.Position, rig.Trail.GetPoint(0));
    }

    [Fact]
    public void AtQuitTweensAreKilledWhileTheAudioDeviceIsStillOpen()
    {
        var host = new HeadlessHost();
        var device = new ProbeAudioDevice(() => { });
        AudioSystem.Of(host.Runtime).Device = device;
        // Stays null if the callback is not called, and Assert.False fails on null as well as on
        // true.
        bool? closedAtKill = null;
        // No frame is run, so the 10 s tween is still alive when the host is disposed and can end
        // only by being killed.
        new GameObject("Mover").Transform.DOMove(Vector3.UnitX, 10f).OnKill(() => closedAtKill = device.Disposed);

        // Disposing is the quit under test, so it is called here and not left to a using
        // declaration.
        host.Dispose();

        Assert.False(closedAtKill);
        Assert.True(device.Disposed);
    }

    /// <summary>
    /// A tween moves the mover, its animator raises the arm, a trail follows the arm and the audio device logs;
    /// each module is first used in the reverse of its sub-step order. Each logging step says which of the
    /// others already acted this frame.
    /// </summary>
    private sealed class AnimatedRig
    {
        /// <summary>
        /// State at the start of the current frame, set by RunFrame and compared in Record.
        /// </summary>
        private Vector3 _moverAtStart;
        private Vector3 _armAtStart;
        private Vector3? _trailHeadAtStart;

        /// <summary>
        /// The order of these statements matters: audio, trail, animator, tween and timers are
        /// touched in reverse of their expected order, so an engine that ran them by first use
        /// would fail.
        /// </summary>
        public AnimatedRig(Runtime runtime)
        {
            AudioSystem.Of(runtime).Device = new ProbeAudioDevice(() => Record("audio"));
            Mover = new GameObject("Mover").Transform;
            Arm = new GameObject("Arm").Transform;
            // As a child, the arm keeps its local position when the mover moves. That lets Record
            // tell the animator's work from the tween's.
            Arm.SetParent(Mover, worldPositionStays: false);
            Trail = Arm.GameObject.AddComponent<TrailRenderer>();
            // With no minimum distance, even the small movement of a single frame changes the
            // trail.
            Trail.MinVertexDistance = 0f;
            // Linear movement over 10 s makes both the arm and the mover change in each frame of
            // the test.
            var rise = new AnimationClip("Rise", interpolation: AnimationInterpolation.Linear).Position("Arm", (0f, Vector3.Zero), (10f, new Vector3(0f, 10f, 0f)));
            var controller = new AnimatorController("Rig");
            controller.AddState("Rise", rise);
            Mover.GameObject.AddComponent<Animator>().Controller = controller;
            Mover.DOMove(new Vector3(10f, 0f, 0f), 10f).SetEase(Ease.Linear).OnUpdate(() => Record("tweens"));
            runtime.Phases.Animate.ReactiveTimers += () => Record("reactive timers");
        }

        public List<string> Log { get; } = new();

        public Transform Mover { get; }

        public Transform Arm { get; }

        public TrailRenderer Trail { get; }

        public void RunFrame(HeadlessHost host)
        {
            _moverAtStart = Mover.Position;
            _armAtStart = Arm.LocalPosition;
            _trailHeadAtStart = Trail.PointCount > 0 ? Trail.GetPoint(0) : null;
            host.RunFrames(1);
        }

        private void Record(string step)
        {
            var seen = new List<string>();
            if (Mover.Position != _moverAtStart)
            {
                seen.Add("tween");
            }

            if (Arm.LocalPosition != _armAtStart)
            {
                seen.Add("animator");
            }

            // When the trail had no point at the start, the stored head is null, which differs
            // from any point, so a first point counts as movement.
            if (Trail.PointCount > 0 && Trail.GetPoint(0) != _trailHeadAtStart)
            {
                seen.Add("trail");
            }

            Log.Add($"{step} saw: {(seen.Count == 0 ? "nothing" : string.Join(", ", seen))}");
        }
    }

    /// <summary>A silent device that reports each frame's update and whether it was closed.</summary>
    private sealed class ProbeAudioDevice(Action onUpdate) : IAudioDevice
    {
        private readonly NullAudioDevice _voices = new();

        public bool Disposed { get; private set; }

        public bool IsSilent => true;

        public float MasterVolume { get; set; } = 1f;

        public bool IsLost => false;

        public IAudioVoice CreateVoice(AudioClip clip) => _voices.CreateVoice(clip);

        public void Update(float deltaSeconds)
        {
            // The inner voices advance first, so the callback reports at the end of the audio
            // step.
            _voices.Update(deltaSeconds);
            onUpdate();
        }

        public void Dispose()
        {
            _voices.Dispose();
            Disposed = true;
        }
    }
}
