/*
 * Checks how systems learn of infos as both are created, enabled, disabled and delayed. The main
 * theory feeds short step strings to Run, which acts on the current system and the named info
 * objects, and then compares the system's own log of registrations, removals and logged updates.
 * The other tests build their objects directly and look at update counts, captured log text or the
 * Infos registry. The runtime is started before each test, and simulated time passes only when the
 * host runs frames or seconds.
 */
using Corvane.Common.InfoSystems;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.InfoSystems;

[Collection("Runtime")]
public sealed class InfoSystemTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, GameObject> _infos = new();
    /// <summary>
    /// Stays null until an "S" or "S3" step, so a step string must create the system before it uses
    /// "f", "S-" or "S+".
    /// </summary>
    private RecordingSystem? _system;

    public InfoSystemTests() => _host.Runtime.Start();

    public void Dispose()
    {
        // This value is static and would outlive the test, so an "S3" case would otherwise slow
        // the enabling of systems in later tests.
        RecordingSystem.EnableSeconds = 0f;
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Steps: "S" or "S3" creates the system (its enabling takes 3 s), "S-"/"S+" disable/enable it; "a1+" creates or
    /// enables info a1 (a: InfoA, b: InfoB, s: SlowInfo), "a1-" disables it; "t3" runs 3 s; "f" runs one logged frame.
    /// </summary>
    [Theory]
    [InlineData("a1+;S;f", "reg a1;upd 1/0/0")]
    [InlineData("a1+;a2+;b1+;S;f", "reg a1;reg a2;reg b1;upd 2/1/0")]
    [InlineData("S;a1+;b1+;f", "reg a1;reg b1;upd 1/1/0")]
    [InlineData("S;a1+;a1-;f", "reg a1;rem a1;upd 0/0/0")]
    [InlineData("S3;a1+;t4;f", "reg a1;upd 1/0/0")]
    [InlineData("S3;t1;f", "")]
    [InlineData("a1+;S3;t1;a1-;t3;f", "upd 0/0/0")]
    [InlineData("S3;a1+;t1;a1-;t3;f", "upd 0/0/0")]
    [InlineData("S3;a1+;a1-;a1+;t4;f", "reg a1;upd 1/0/0")]
    [InlineData("S;s1+;t1;s1-;t2;f", "upd 0/0/0")]
    [InlineData("S;s1+;t3;f", "reg s1;upd 0/0/1")]
    [InlineData("S;a1+;S-;f", "reg a1")]
    [InlineData("S;a1+;S-;a1-;b1+;f", "reg a1")]
    [InlineData("S;a1+;S-;S+;f", "reg a1;reg a1;upd 1/0/0")]
    [InlineData("S3;S-;t4;a1+;f", "")]
    [InlineData("S3;t4;S-;S+;a1+;f", "")]
    [InlineData("S3;t4;S-;S+;a1+;t4;f", "reg a1;upd 1/0/0")]
    public void Infos_and_systems_follow_the_ordering_rules(string steps, string expected)
    {
        // In "S3;a1+;t1;a1-;t3;f" the info is gone before the 3 s enabling ends, so neither reg
        // nor rem is logged and the frame gives "upd 0/0/0". Disabling a system logs no rem, and
        // enabling it again registers the live infos anew, hence "reg a1" twice in
        // "S;a1+;S-;S+;f".
        foreach (var step in steps.Split(';'))
        {
            Run(step);
        }

        Assert.Equal(expected, string.Join(";", _system!.Log));
    }

    [Fact]
    public void A_system_over_two_classes_gets_both_lists_each_frame_and_one_without_markers_gets_none()
    {
        Info("a1", typeof(InfoA));
        Info("b1", typeof(InfoB));
        var pair = new GameObject("pair").AddComponent<PairSystem>();
        var quiet = new GameObject("quiet").AddComponent<QuietSystem>();

        _host.RunFrames(5);

        // Five frames must give exactly five updates, so the first frame after creation already
        // counts.
        Assert.Equal(5, pair.Updates);
        Assert.Equal(2, pair.LastListCount);
        Assert.Equal(0, quiet.Updates);
    }

    [Fact]
    public void Lists_handed_to_a_system_may_change_while_it_reads_them()
    {
        for (var i = 0; i < 4; i++)
        {
            Info("a" + i, typeof(InfoA));
        }

        Run("S");
        var seen = new List<string>();
        // While visiting a0 the callback disables a0 and a2 and adds "late". The running loop must
        // then skip a2 and still reach "late", without an exception from the changed list. Each
        // visited info is disabled too, which is why the list ends empty.
        _system!.DuringUpdate = list =>
        {
            foreach (var info in list)
            {
                seen.Add(info.GameObject.Name);
                info.Enabled = false;
                if (info.GameObject.Name == "a0")
                {
                    _infos["a2"].GetComponent<InfoA>()!.Enabled = false;
                    Info("late", typeof(InfoA));
                }
            }
        };

        _host.RunFrames(1);

        Assert.Equal(["a0", "a1", "a3", "late"], seen);
        Assert.Empty(_system.Info0List);
        Assert.Empty(_log.Of(LogKind.Exception));
    }

    [Fact]
    public void A_failing_enabling_is_reported_and_leaves_the_system_without_calls()
    {
        var system = new GameObject("failing").AddComponent<FailingSystem>();

        _host.RunFrames(3);

        Assert.False(system.Initialized.CurrentValue);
        Assert.Equal(0, system.Updates);
        Assert.Contains(_log.Of(LogKind.Exception), t => t.Contains("enable failed"));
    }

    [Fact]
    public void Declared_lifecycle_callbacks_are_reported_once_each()
    {
        new GameObject("rude").AddComponent<RudeInfo>();
        new GameObject("rudeSystem").AddComponent<RudeSystem>();

        var errors = _log.Of(LogKind.Error).ToList();
        Assert.Contains($"[BaseInfo]: Prohibited method declared! BaseInfo = {typeof(RudeInfo)}; methodName = Update", errors);
        Assert.Contains($"[BaseSystem]: Prohibited method declared! BaseSystem = {typeof(RudeSystem)}; methodName = Start", errors);
        Assert.Contains($"[BaseSystem]: Prohibited method declared! BaseSystem = {typeof(RudeSystem)}; methodName = OnDestroy", errors);
        // The total of three catches duplicates, which the Contains checks above would let
        // through.
        Assert.Equal(3, errors.Count(t => t.Contains("Prohibited method")));
    }

    [Fact]
    public void The_registry_logs_when_asked_and_refuses_a_class_that_is_no_info()
    {
        var registry = Infos.Instance!;
        registry.LogDebug = true;

        Info("a1", typeof(InfoA));
        _infos["a1"].SetActive(false);

        Assert.Contains($"[Infos]:\tAdded info of type #{typeof(InfoA)}#", _log.Of(LogKind.Log));
        Assert.Contains($"[Infos]:\tRemoved info of type #{typeof(InfoA)}#", _log.Of(LogKind.Log));
        Assert.Same(registry.GetInfos<InfoA>(), registry.GetInfosOfType(typeof(InfoA)));
        // No InfoB was created in this test, yet the lookup still returns a list typed for it.
        Assert.Equal(typeof(InfoB), registry.GetInfosOfType(typeof(InfoB)).InfoType);
        var error = Assert.Throws<ArgumentException>(() => registry.GetInfosOfType(typeof(string)));
        Assert.Equal("type", error.ParamName);
    }

    private void Run(string step)
    {
        switch (step)
        {
            case "S" or "S3":
                // The duration must be set before AddComponent, because enabling starts as the
                // component is added to an active object.
                RecordingSystem.EnableSeconds = step == "S3" ? 3f : 0f;
                _system = new GameObject("system").AddComponent<RecordingSystem>();
                break;
            case "S-":
                _system!.Enabled = false;
                break;
            case "S+":
                _system!.Enabled = true;
                break;
            case "f":
                // Logging is on for this one frame only, so updates during "t" steps leave no
                // "upd" entries.
                _system!.LogFrames = true;
                _host.RunFrames(1);
                _system.LogFrames = false;
                break;
            case ['t', .. var seconds]:
                _host.RunSeconds(float.Parse(seconds));
                break;
            // The exact "S+" and "S-" cases must stay above these patterns, which would otherwise
            // read "S" as an info name; "S+" would then create a SlowInfo. A name seen before
            // reactivates its object instead of making a second one.
            case [.. var name, '+']:
                if (_infos.TryGetValue(name, out var existing))
                {
                    existing.SetActive(true);
                }
                else
                {
                    Info(name, name[0] switch { 'a' => typeof(InfoA), 'b' => typeof(InfoB), _ => typeof(SlowInfo) });
                }

                break;
            case [.. var name, '-']:
                _infos[name].SetActive(false);
                break;
            default:
                throw new ArgumentException($"Unknown step '{step}'.", nameof(step));
        }
    }

    private void Info(string name, Type type)
    {
        var go = new GameObject(name);
        go.AddComponent(type);
        _infos[name] = go;
    }
}
