/*
 * Checks what EngineObject.Instantiate copies when it clones a template hierarchy. The test builds
 * a parent with a Holder and a child with a Part, clones through the Holder, and compares both
 * sides. References to objects inside the hierarchy must lead to their clones, while references to
 * outside objects stay shared. Part and Holder derive from Recorder, so CallLog also shows which
 * callbacks ran and in what order.
 */
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Templates;

[Collection("Runtime")]
public sealed class InstantiateTests
{
    /// <summary>
    /// The log is static and outlives a test, so entries left by earlier tests are cleared first.
    /// </summary>
    public InstantiateTests() => CallLog.Clear();

    public sealed class Part : Recorder
    {
        public int Value;
    }

    public sealed class Holder : Recorder
    {
        public Part? Target;
        public Transform? ChildTransform;
        public GameObject? Outside;
        public List<Part> Parts = new();
        public Part[] PartArray = Array.Empty<Part>();

        [SerializeField]
        private int _kept;

        /// <summary>
        /// Private and without SerializeField, so a clone keeps the default 0, unlike _kept above.
        /// </summary>
        private int _notCloned;

        [NonSerialized]
        public int Skipped;

        public int Kept { get => _kept; set => _kept = value; }

        public int NotCloned { get => _notCloned; set => _notCloned = value; }

        public string Label { get; set; } = "";
    }

    [Fact]
    public void CloneRePointsInnerReferencesAndSharesOuterOnes()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("enemy");
        var child = GameObject.CreateTemplate("gun");
        child.Transform.SetParent(template.Transform, false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var part = child.AddComponent<Part>();
        part.Value = 7;
        var holder = template.AddComponent<Holder>();
        holder.Target = part;
        holder.ChildTransform = child.Transform;
        holder.Outside = outside;
        holder.Parts.Add(part);
        holder.PartArray = [part];
        holder.Kept = 5;
        holder.NotCloned = 6;
        holder.Skipped = 8;
        holder.Label = "boss";
        // Building a template, even adding components to it, must run no lifecycle callbacks.
        Assert.Empty(CallLog.Entries);

        var clone = EngineObject.Instantiate(holder);

        var clonedPart = clone.Transform.Find("gun")!.GameObject.GetComponent<Part>()!;
        Assert.NotSame(part, clonedPart);
        Assert.Equal(7, clonedPart.Value);
        Assert.Same(clonedPart, clone.Target);
        Assert.Same(clonedPart.Transform, clone.ChildTransform);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), clone.ChildTransform!.LocalPosition);
        Assert.Same(outside, clone.Outside);
        // The list itself is a new one; a shared list would let changes to the clone reach the
        // template.
        Assert.NotSame(holder.Parts, clone.Parts);
        Assert.Same(clonedPart, Assert.Single(clone.Parts));
        Assert.Same(clonedPart, Assert.Single(clone.PartArray));
        Assert.Same(part, Assert.Single(holder.Parts));
        // Kept and Label carry over, while the unmarked private field and the NonSerialized field
        // fall back to 0 from 6 and 8.
        Assert.Equal((5, 0, 0, "boss"), (clone.Kept, clone.NotCloned, clone.Skipped, clone.Label));
        Assert.Equal("enemy(Clone)", clone.Name);
        // The parent finishes Awake and OnEnable before the child starts. Start is absent because
        // no frame has run.
        Assert.Equal(new[] { "enemy(Clone).Awake", "enemy(Clone).OnEnable", "gun.Awake", "gun.OnEnable" }, CallLog.Entries);
    }
}
