/*
 * Fixes the behaviour of ExtendedStack, a stack with a maximum size whose ToArray lists elements
 * from top to bottom. Push adds at the top and drops from the bottom when full, while Add works
 * from the opposite end.
 */
using Halden.Utils;

namespace Zephrin.Framework.Tests.Core.Log;

public sealed class ExtendedStackTests
{
    [Fact]
    public void Push_beyond_the_maximum_drops_the_oldest()
    {
        var stack = new ExtendedStack<int>(100);
        for (var i = 1; i <= 101; i++)
        {
            stack.Push(i);
        }

        Assert.Equal(100, stack.Count);
        Assert.Equal(101, stack.Peek());
        Assert.DoesNotContain(1, stack);
        // The last array element is the bottom of the stack: after 101 pushes into 100 places, 1
        // is gone and 2 is the oldest left.
        Assert.Equal(2, stack.ToArray()[^1]);
    }

    [Fact]
    public void Add_beyond_the_maximum_drops_the_top()
    {
        var stack = new ExtendedStack<int>(2);
        stack.Push(1);
        stack.Add(2);
        // From the top the stack holds 1, 2; adding 3 at the bottom exceeds the maximum of 2, so
        // the top element 1 goes and 2, 3 remain.
        stack.Add(3);

        Assert.Equal([2, 3], stack.ToArray());
    }

    [Fact]
    public void Pop_Peek_and_PushOverride_work_on_the_top()
    {
        var stack = new ExtendedStack<string>();
        // Peek on an empty stack gives the default value, whereas Pop and PushOverride throw, as
        // checked below.
        Assert.Null(stack.Peek());
        stack.Push("a");
        stack.Push("b");

        // Replaces the top "b", so the count stays at two and "a" comes out next.
        stack.PushOverride("c");

        Assert.Equal("c", stack.Pop());
        Assert.Equal("a", stack.Pop());
        Assert.Throws<InvalidOperationException>(() => stack.Pop());
        Assert.Throws<InvalidOperationException>(() => stack.PushOverride("x"));
    }

    [Fact]
    public void RemoweAll_removes_matches_or_everything_without_a_predicate()
    {
        var stack = new ExtendedStack<int>();
        foreach (var i in new[] { 1, 2, 2, 3, 4 })
        {
            stack.Push(i);
        }

        // From the top the stack is 4, 3, 2, 2, 1; dropping the even numbers leaves 3, 1 in the
        // same order.
        stack.RemoweAll(i => i % 2 == 0);
        Assert.Equal([3, 1], stack.ToArray());
        Assert.True(stack.Remove(3));
        Assert.False(stack.Contains(3));

        stack.RemoweAll(null);
        Assert.Equal(0, stack.Count);
    }

    [Fact]
    public void Maximum_below_one_is_rejected()
    {
        Assert.Equal("maxSize", Assert.Throws<ArgumentOutOfRangeException>(() => new ExtendedStack<int>(0)).ParamName);
    }
}
