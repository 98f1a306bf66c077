using System.Collections;

namespace Zephrin.Engine;

/// <summary>A read-only view of a transform's children whose <c>foreach</c> allocates nothing.</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> _children;

    internal ChildList(List<Transform> children) => _children = children;

    /// <summary>The number of children.</summary>
    public int Count => _children.Count;

    /// <summary>The child at <paramref name="index"/>, in sibling order.</summary>
    public Transform this[int index] => _children[index];

    /// <summary>Enumerates the children in sibling order without allocating.</summary>
    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();
}
