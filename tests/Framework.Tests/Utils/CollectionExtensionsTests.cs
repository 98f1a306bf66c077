/*
 * Exercises the small helpers for collections, random picks, vectors, disposables and awaiting.
 * Random results are pinned down by SeedFor, which leaves the engine's Random seeded so that its
 * next draw is a known number; where no seed is chosen, the tests check properties that hold for
 * any draw. Warnings are read from the log capture. Only the tests about object lifetime and game
 * time start a HeadlessHost.
 */
using Corvane.Common;
using Corvane.Common.Extensions;
using R3;
using Zephrin.Engine;
using Zephrin.Tests.Shared;
using Random = Zephrin.Engine.Random;

namespace Zephrin.Framework.Tests.Utils;

[Collection("Runtime")]
public sealed class CollectionExtensionsTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private sealed record Item(string Name, int Weight) : IWeighted;

    /// <summary>
    /// Remembers being disposed, so a test can tell at which point AddTo released it.
    /// </summary>
    private sealed class Handle : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// An empty contract type that gives the AddTo test something to attach handles to.
    /// </summary>
    private sealed class CProbe : Contract<CProbe>;

    /// <summary>
    /// The total is 4: draws 0, 1 and 2 fall to "first" and 3 to "third". The zero weight in the
    /// middle has no draw of its own and must be skipped.
    /// </summary>
    private static readonly Item[] s_weighted = [new("first", 3), new("never", 0), new("third", 1)];

    /// <summary>The draw <c>Random.Range(0, total)</c> gives right after seeding with <paramref name="seed"/>.</summary>
    private static int SeedFor(int total, int wanted)
    {
        // Searches upwards for a seed whose first draw is the wanted number; wanted must lie in 0
        // to total - 1, or the search ends in the exception.
        for (var seed = 0; seed < 10_000; seed++)
        {
            Random.InitState(seed);
            if (Random.Range(0, total) == wanted)
            {
                // The test draw above has moved the generator on, so it is seeded again to make
                // the wanted number come next.
                Random.InitState(seed);
                return seed;
            }
        }

        throw new InvalidOperationException("no seed found");
    }

    [Theory]
    [InlineData(0, "first")]
    [InlineData(1, "first")]
    [InlineData(2, "first")]
    [InlineData(3, "third")]
    public void Weighted_pick_maps_each_draw_to_its_item_in_both_forms(int draw, string expected)
    {
        SeedFor(4, draw);
        Assert.Equal(expected, s_weighted.GetRandomWeight().Name);
        // The first pick used up the prepared draw, so the generator is set again for the form
        // that takes a plain sequence.
        SeedFor(4, draw);
        Assert.Equal(expected, s_weighted.AsEnumerable().GetRandomWeight().Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Weighted_pick_needs_a_positive_total_and_no_negative_weight(int weight)
    {
        // Weights 0 and 0 leave nothing to draw from, and 0 and -1 contain a negative weight; both
        // are refused with the same parameter name.
        Item[] items = [new("a", 0), new("b", weight)];

        Assert.Equal("itemsWithWeight", Assert.Throws<ArgumentException>(() => items.GetRandomWeight()).ParamName);
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_leaves_a_single_element_alone()
    {
        var single = new List<int> { 7 };
        single.Shuffle();
        Assert.Equal([7], single);

        var many = Enumerable.Range(0, 20).ToList();
        // A fixed seed makes the order repeatable, so the check that it changed cannot fail by
        // chance.
        Random.InitState(3);
        many.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), many);
    }

    [Fact]
    public void List_helpers_iterate_pick_and_remove()
    {
        IList<string> list = ["a", "b", "c"];
        var seen = new List<string>();
        list.For((item, index) => seen.Add($"{index}{item}"));

        // The pick is left random, so the checks below hold whichever of the three elements was
        // taken out.
        var removed = list.GetRandomAndRemove();

        Assert.Equal(["0a", "1b", "2c"], seen);
        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(removed, list);
        Assert.Contains(list.RandomElement(), list);
        Assert.Equal(list[0], list.GetFirst());
        Assert.Equal(list[1], list.GetLast());
    }

    [Fact]
    public void For_rereads_the_count_each_step()
    {
        IList<int> list = [1];
        // Starting from [1], the visit to 1 adds 2 and the visit to 2 adds 3, which adds nothing.
        // A count taken once at the start would stop after the first element, and a foreach over a
        // list would throw when it changed.
        list.For((item, _) =>
        {
            if (item < 3)
            {
                list.Add(item + 1);
            }
        });

        Assert.Equal([1, 2, 3], list);
    }

    [Fact]
    public void Empty_collections_warn_or_refuse()
    {
        IList<string> list = new List<string>();
        var linked = new LinkedList<string>();

        Assert.Null(list.GetRandomAndRemove());
        Assert.Null(linked.RandomElement());
        Assert.Null(linked.GetRandomAndRemove());
        // One warning for each of the three calls above, which return null. The calls below throw
        // on an empty list instead, so RandomElement behaves differently for a linked list and an
        // IList.
        Assert.Equal(3, _log.Of(LogKind.Warning).Count(t => t == "Trying to get random from empty collection!"));
        Assert.Throws<ArgumentException>(() => list.RandomElement());
        Assert.Throws<ArgumentException>(() => list.GetFirst());
        Assert.Throws<ArgumentException>(() => list.GetLast());
    }

    [Fact]
    public void Linked_list_pick_removes_the_first_equal_node()
    {
        var linked = new LinkedList<string>(["x", "y", "x"]);
        var seen = new List<string>();
        linked.ForEach(seen.Add);

        // Draw 2 selects the last "x", but removal goes by value and takes the first equal node,
        // which leaves y, x and not x, y.
        SeedFor(3, 2);
        Assert.Equal("x", linked.GetRandomAndRemove());

        Assert.Equal(["x", "y", "x"], seen);
        Assert.Equal(["y", "x"], linked);
    }

    [Fact]
    public void Queue_ForEach_visits_front_to_back_without_removing()
    {
        var queue = new Queue<int>([1, 2, 3]);
        var seen = new List<int>();

        queue.ForEach(seen.Add);

        Assert.Equal([1, 2, 3], seen);
        // The count is unchanged, so the visit did not dequeue anything.
        Assert.Equal(3, queue.Count);
    }

    [Fact]
    public void Reactive_collection_pairs_and_notices()
    {
        using var collection = new ReactiveCollection<string>();
        var added = new List<string>();
        // Subscribed before the first Add, so the observer must receive all three elements.
        using var subscription = collection.ObserveAdd().Subscribe(added.Add);
        collection.Add("A");
        collection.Add("B");
        collection.Add("C");
        var pairs = new List<string>();
        var items = new List<string>();

        collection.ForEachPair((a, b) => pairs.Add(a + b));
        collection.ForEach(items.Add);

        // Each pair appears once with the earlier element first; there is no BA and no element
        // paired with itself.
        Assert.Equal(["AB", "AC", "BC"], pairs);
        Assert.Equal(["A", "B", "C"], items);
        Assert.Equal(["A", "B", "C"], added);
    }

    [Fact]
    public void Small_number_helpers()
    {
        var indices = new List<int>();
        3.Every(indices.Add);

        Assert.Equal([0, 1, 2], indices);
        // These results are random, so each is sampled 50 times. The upper bound of RandomInRange
        // may be returned: 0 gives 0, and 2 gives 0 to 2.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, 0.RandomInRange()));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(2.RandomInRange(), 0, 2));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.True(BoolExtension.RandomBool(1f)));
        // A chance above 1 counts as certain and is not refused.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.True(BoolExtension.RandomBool(7f)));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(new System.Numerics.Vector2(2f, 3f).RandomInRange(), 2f, 3f));
    }

    [Theory]
    [InlineData(0.001f, true)]
    [InlineData(0.0009f, false)]
    public void ApproxEq_is_inclusive_per_coordinate(float sigma, bool expected)
    {
        var a = new System.Numerics.Vector3(1f, 2f, 3f);
        var b = new System.Numerics.Vector3(1f, 2.001f, 3f);

        // Only Y differs, by about 0.001. Floats near 2 are roughly 2.4e-7 apart, so the little
        // extra on sigma keeps rounding from deciding the first case; 0.0009 remains clearly too
        // small.
        Assert.Equal(expected, a.ApproxEq(b, sigma + 1e-7f));
        Assert.Equal(expected, new System.Numerics.Vector2(a.X, a.Y).ApproxEq(new System.Numerics.Vector2(b.X, b.Y), sigma + 1e-7f));
    }

    [Fact]
    public void Vector_swizzles()
    {
        var v = new System.Numerics.Vector3(1f, 2f, 3f);

        Assert.Equal(new System.Numerics.Vector2(1f, 3f), v.GetXZ());
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 3f), v.GetX0Z());
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), v.GetXY0());
    }

    [Fact]
    public void AddTo_ties_the_handle_to_the_contract_object_or_disposes_at_once()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner");
        // This contract belongs to a game object, so the handle lives until that object is
        // destroyed. The next two have no game object to follow, one being on a plain object and
        // one null, and are disposed at once.
        var tied = new Handle().AddTo(Contract<CProbe>.Get(owner, "addto"));
        var untied = new Handle().AddTo(Contract<CProbe>.Get(new object(), "addto"));
        var absent = new Handle().AddTo((Contract?)null);

        Assert.False(tied.Disposed);
        Assert.True(untied.Disposed);
        Assert.True(absent.Disposed);
        // Destroys the object immediately, so the result can be checked without running a frame.
        EngineObject.DestroyImmediate(owner);
        Assert.True(tied.Disposed);
    }

    [Fact]
    public async Task Awaiting_a_time_span_resumes_after_that_much_game_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var start = Time.TimeSinceStart;
        // The method runs up to its await during this call, so the waiting starts before the first
        // frame.
        var waited = Wait(TimeSpan.FromSeconds(0.5));

        // Four frames of 0.1 make 0.4 seconds, short of 0.5. Two more reach 0.6, which leaves a
        // spare frame in case rounding puts the fifth just below 0.5.
        host.RunFrames(4);
        Assert.False(waited.IsCompleted);
        host.RunFrames(2);

        Assert.True(waited.IsCompleted);
        Assert.InRange(await waited - start, 0.5f, 0.65f);
    }

    [Fact]
    public void SubscribeScenario_runs_the_scenario_for_every_value()
    {
        var scenario = new Recording();
        using var subject = new Subject<int>();
        using var subscription = subject.SubscribeScenario(scenario);

        subject.OnNext(1);
        subject.OnNext(2);

        Assert.Equal([1, 2], scenario.Values);
    }

    [Fact]
    public async Task Awaiting_a_failed_stream_rethrows_its_error()
    {
        // The async lambda is needed because the stream is awaited directly and is not a Task that
        // ThrowsAsync could take.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(async () => await Observable.Throw<int>(new InvalidOperationException("failed stream")));

        Assert.Equal("failed stream", error.Message);
    }

    private sealed class Recording : Scenario<int>
    {
        public List<int> Values { get; } = new();

        /// <summary>
        /// Keeps the values in arrival order, so a missed or repeated run shows up in the
        /// comparison.
        /// </summary>
        public override void Run(int value) => Values.Add(value);
    }

    private static async Task<float> Wait(TimeSpan span)
    {
        await span;
        // Read right after resuming, so the caller can compare it with its own start time.
        return Time.TimeSinceStart;
    }
}
