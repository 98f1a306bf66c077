/*
 * Specifies Broadcaster, which delivers integer event codes to global listeners and to listeners
 * bound to one game object, and EventParams, the argument list with a read cursor that listeners
 * receive. The tests register listeners, invoke a code, and compare the recorded calls with the
 * expected ones. Engine log messages are sorted into errors and exceptions, because many misuse
 * cases are reported by exact log text and not by throwing. The constructor and Dispose clear the
 * shared broadcaster around each test.
 */
using Halden.Utils;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Events;

[Collection("Runtime")]
public sealed class BroadcasterTests : IDisposable
{
    private const int Code = 42;
    private readonly List<string> _errors = new();
    private readonly List<string> _exceptions = new();
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host = new();

    public BroadcasterTests()
    {
        // Field initialisers run before this body, so the host already exists and the broadcaster
        // is used within its run.
        Broadcaster.Instance.ClearAndRemoveAllListeners();
        // The switch is static, so it is turned on for each test and off again in Dispose.
        HaldenLog.OutputEnabled = true;
        EngineLog.MessageReceived += RecordProblem;
    }

    public void Dispose()
    {
        // The event is static too. Without this removal, finished test instances would stay
        // referenced and go on recording.
        EngineLog.MessageReceived -= RecordProblem;
        HaldenLog.OutputEnabled = false;
        // Cleared while the host is still alive, matching the order of the setup.
        Broadcaster.Instance.ClearAndRemoveAllListeners();
        _host.Dispose();
    }

    [Fact]
    public void LoadingQueueFinished_without_arguments_reaches_a_global_listener()
    {
        var received = 0;
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _ => received++);

        Broadcaster.Instance.Invoke(BroadcasterEventCodes.LoadingQueueFinished);

        Assert.Equal(1, received);
        // Pins the numeric value as well, since callers may pass the code as a plain integer.
        Assert.Equal(-1, BroadcasterEventCodes.LoadingQueueFinished);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Each_listener_reads_its_own_copy_of_the_cursor()
    {
        var read = new List<int>();
        Broadcaster.Instance.AddListener(Code, p => read.Add(p.Next<int>()));
        // Both listeners read 7. With a shared cursor the second would read 8.
        Broadcaster.Instance.AddListener(Code, p => read.Add(p.Next<int>()));

        Broadcaster.Instance.Invoke(Code, new EventParams(7, 8));

        Assert.Equal([7, 7], read);
    }

    [Fact]
    public void Next_skips_arguments_of_another_type_but_advances()
    {
        var parameters = new EventParams(5, "a");

        // Index 0 holds 5, which is no string, so the result is null, but the cursor still moves
        // to 1. The next call returns "a" and moves it to 2, and the third is past the end and
        // logs the error.
        Assert.Null(parameters.Next<string>());
        Assert.Equal("a", parameters.Next<string>());
        Assert.Null(parameters.Next<string>());
        Assert.Equal(["Index is 2 but args count is 2"], _errors);
    }

    [Fact]
    public void ElementAt_without_arguments_logs_a_count_of_zero()
    {
        // A default EventParams was never given an argument array, and this must count as zero
        // arguments.
        Assert.Null(default(EventParams).ElementAt<string>(0));
        Assert.Equal(["Index is 0 but args count is 0"], _errors);
    }

    [Fact]
    public void Indexer_FirstOf_conversion_and_enumeration_expose_the_arguments()
    {
        var args = new object?[] { 1, "x", null, "y" };
        var parameters = new EventParams(args);

        Assert.Equal("x", parameters[1]);
        // Skips the number at index 0 and stops at the first string, so "y" is not reached.
        Assert.Equal("x", parameters.FirstOf<string>());
        // The conversion returns the very array passed to the constructor, not a copy, so later
        // changes to it show on both sides.
        Assert.Same(args, (object?[]?)parameters);
        Assert.Equal(args, parameters.ToArray());
        // Four arguments end at index 3. Unlike ElementAt and Next, the indexer throws when out of
        // range.
        Assert.Throws<IndexOutOfRangeException>(() => parameters[4]);
        Assert.Empty(EventParams.Empty);
    }

    [Fact]
    public void Adding_twice_and_removing_once_leaves_one_entry()
    {
        // Each use of this local function as a delegate has the same target and method, so the
        // delegates are equal and removal can find the entry.
        void Listener(EventParams p) => _calls.Add("listener");
        Broadcaster.Instance.AddListener(Code, Listener);
        // Passing true adds, just like AddListener, so the listener is now registered twice.
        // Passing false removes one of the two.
        Broadcaster.Instance.SetListener(true, Code, Listener);

        Broadcaster.Instance.SetListener(false, Code, Listener);
        Broadcaster.Instance.Invoke(Code);

        Assert.Equal(["listener"], _calls);
    }

    [Fact]
    public void A_listener_added_during_an_invocation_is_first_called_next_time()
    {
        Broadcaster.Instance.AddListener(Code, _ =>
        {
            _calls.Add("first");
            // Registers on the code that is being invoked, so the running invocation must not pick
            // up the new entry.
            Broadcaster.Instance.AddListener(Code, _ => _calls.Add("late"));
        });

        Broadcaster.Instance.Invoke(Code);

        Assert.Equal(["first"], _calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_listeners_after_it_are_still_called()
    {
        var target = new GameObject("target");
        Broadcaster.Instance.AddListener(Code, _ => _calls.Add("first"));
        Broadcaster.Instance.AddListener(Code, Throwing);
        Broadcaster.Instance.AddListener(Code, _ => _calls.Add("last"));
        Broadcaster.Instance.AddListener(target, Code, Throwing);
        Broadcaster.Instance.AddListener(target, Code, _ => _calls.Add("target"));

        Broadcaster.Instance.Invoke(Code);
        // The object's listeners are called separately from the global ones, so the failure
        // handling is checked on both paths.
        Broadcaster.Instance.Invoke(target, Code, requireReceiver: true);

        Assert.Equal(["first", "last", "target"], _calls);
        Assert.Equal(2, _exceptions.Count);
        // The logged text includes the name of the failing method as well as the exception
        // message.
        Assert.All(_exceptions, e => Assert.Contains($"{nameof(Throwing)}: listener failed", e));
        Assert.Empty(_errors);
    }

    [Fact]
    public void Invoke_of_an_unknown_code_does_nothing()
    {
        Broadcaster.Instance.Invoke(Code);

        // A global code with no listeners is not an error, unlike an object invocation with
        // requireReceiver set.
        Assert.Empty(_errors);
    }

    [Fact]
    public void Per_object_listeners_only_hear_their_object()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Broadcaster.Instance.AddListener(a, Code, _ => _calls.Add("a"));
        Broadcaster.Instance.AddListener(Code, _ => _calls.Add("global"));

        Broadcaster.Instance.Invoke(a, Code, requireReceiver: true);
        // Object b has no listeners. With requireReceiver false this is silent, and it does not
        // fall back to the global listener.
        Broadcaster.Instance.Invoke(b, Code, requireReceiver: false);

        Assert.Equal(["a"], _calls);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Removing_the_only_per_object_listener_removes_the_object_collection()
    {
        var target = new GameObject("target");
        void Listener(EventParams p) => _calls.Add("target");
        Broadcaster.Instance.AddListener(target, Code, Listener);

        Broadcaster.Instance.RemoveListener(target, Code, Listener);
        // With its last listener gone the object counts as unregistered, so the error names the
        // object and not a missing code.
        Broadcaster.Instance.Invoke(target, Code, requireReceiver: true);

        Assert.Empty(_calls);
        Assert.Equal(["Target game object target doesn't registered"], _errors);
    }

    [Fact]
    public void Missing_code_on_a_registered_object_is_reported_when_required()
    {
        var target = new GameObject("target");
        Broadcaster.Instance.AddListener(target, Code, _ => { });

        // The object is registered for 42 but not for 43. Only the first of the two calls may log,
        // because the second does not require a receiver.
        Broadcaster.Instance.Invoke(target, Code + 1, requireReceiver: true);
        Broadcaster.Instance.Invoke(target, Code + 1, requireReceiver: false);

        Assert.Equal(["Unable to find any event with code 43 that is registered for game object target"], _errors);
    }

    [Fact]
    public void Listeners_of_a_destroyed_object_never_reach_a_new_object()
    {
        var old = new GameObject("same");
        Broadcaster.Instance.AddListener(old, Code, _ => _calls.Add("old"));
        EngineObject.DestroyImmediate(old);
        // The new object shares the old one's name, so a lookup by name would wrongly find the old
        // listener.
        var fresh = new GameObject("same");

        Broadcaster.Instance.Invoke(fresh, Code, requireReceiver: false);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Component_form_invokes_for_its_scene_object()
    {
        var target = new GameObject("target");
        var transform = target.Transform;
        Broadcaster.Instance.AddListener(target, Code, _ => _calls.Add("target"));

        // Passes the transform, not the game object, so the broadcaster has to find the owning
        // object itself.
        Broadcaster.Instance.Invoke(transform, Code, requireReceiver: true);

        Assert.Equal(["target"], _calls);
    }

    [Fact]
    public void Absent_targets_are_logged_with_exact_texts()
    {
        Broadcaster.Instance.AddListener(null, Code, _ => { });
        Broadcaster.Instance.RemoveListener(null, Code, _ => { });
        // The casts choose between the game object and component overloads, which log different
        // texts.
        Broadcaster.Instance.Invoke((GameObject?)null, Code, requireReceiver: true);
        Broadcaster.Instance.Invoke((Component?)null, Code, requireReceiver: true);

        Assert.Equal(
        [
            "Trying to add listener, but target game object in null",
            "Trying to remove listener, but target game object in null",
            "Target game object is null",
            "Target component is null",
        ], _errors);
    }

    [Fact]
    public void PrintListenersFor_names_each_listener_or_reports_none()
    {
        // The listing is written at error level, which is why both calls are checked through the
        // error list. The first runs before anything is registered.
        Broadcaster.Instance.PrintListenersFor(Code);
        Broadcaster.Instance.AddListener(Code, OnEvent);
        Broadcaster.Instance.PrintListenersFor(Code);

        Assert.Equal(["No listeners for event with code 42", $"{typeof(BroadcasterTests).FullName}.{nameof(OnEvent)}"], _errors);
    }

    [Fact]
    public void ClearAndRemoveAllListeners_drops_global_and_per_object_listeners()
    {
        var target = new GameObject("target");
        Broadcaster.Instance.AddListener(Code, _ => _calls.Add("global"));
        Broadcaster.Instance.AddListener(target, Code, _ => _calls.Add("target"));

        Broadcaster.Instance.ClearAndRemoveAllListeners();
        Broadcaster.Instance.Invoke(Code);
        Broadcaster.Instance.Invoke(target, Code, requireReceiver: true);

        Assert.Empty(_calls);
        // The global invocation stays silent, while the object one reports that its registration
        // is gone.
        Assert.Equal(["Target game object target doesn't registered"], _errors);
    }

    private void OnEvent(EventParams parameters) => _calls.Add("event");

    private static void Throwing(EventParams parameters) => throw new InvalidOperationException("listener failed");

    /// <summary>
    /// Keeps errors and exceptions apart and ignores other kinds, so warnings and plain messages do
    /// not disturb the exact list comparisons.
    /// </summary>
    private void RecordProblem(string text, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Error)
        {
            _errors.Add(text);
        }
        else if (kind == LogKind.Exception)
        {
            _exceptions.Add(text);
        }
    }
}
