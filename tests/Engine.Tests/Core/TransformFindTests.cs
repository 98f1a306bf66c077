/*
 * Looks up descendants in a three-level chain, Root, Arm, Hand, by slash-separated path, with null
 * for a miss, and checks that repeated lookups allocate no managed memory.
 */
namespace Zephrin.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class TransformFindTests
{
    /// <summary>
    /// Empty segments are dropped, so an empty path yields the root itself. Each name is matched
    /// whole and only against direct children, which is why "Hand" alone and "Arm/Han" find
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("", "Root")]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("/Arm//Hand/", "Hand")]
    [InlineData("Hand", null)]
    [InlineData("Arm/Han", null)]
    [InlineData("Arm/Hand/Finger", null)]
    public void FindsByNameOrPathSkippingEmptySegments(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var root = Hierarchy();

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void FindingByPathAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var root = Hierarchy();
        // Call once before measuring so that one-time allocations on first use are not counted.
        root.Find("Arm/Hand");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.Find("Arm/Hand");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Transform Hierarchy()
    {
        var root = new GameObject("Root").Transform;
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(root, worldPositionStays: false);
        new GameObject("Hand").Transform.SetParent(arm, worldPositionStays: false);
        return root;
    }
}
