/*
 * Gives a tweener one way to read and write its value, whichever delegates the caller supplied.
 * The Of overloads fill either the closure fields or the target fields, and Read and Write test
 * the target delegates first and fall back to the closures.
 */
namespace Zephrin.Engine.Tweening;

/// <summary>Reads and writes the tweened value: through closures, or through static accessors on a target.</summary>
internal readonly struct TweenAccessor<T>
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly object? _target;
    private readonly Func<object, T>? _getOf;
    private readonly Action<object, T>? _setOf;

    private TweenAccessor(Func<T>? get, Action<T>? set, object? target, Func<object, T>? getOf, Action<object, T>? setOf)
    {
        _get = get;
        _set = set;
        _target = target;
        _getOf = getOf;
        _setOf = setOf;
    }

    public static TweenAccessor<T> Of(Func<T> get, Action<T> set) => new(get, set, null, null, null);

    /// <summary>A write-only accessor: the start value must be given.</summary>
    public static TweenAccessor<T> Of(Action<T> set) => new(null, set, null, null, null);

    public static TweenAccessor<T> Of(object target, Func<object, T> get, Action<object, T> set) => new(null, null, target, get, set);

    /// <summary>
    /// False for an accessor made from a setter alone; Read would throw there.
    /// </summary>
    public bool CanRead => _get is not null || _getOf is not null;

    public T Read()
    {
        if (_getOf is not null)
        {
            return _getOf(_target!);
        }

        return _get is not null ? _get() : throw new InvalidOperationException("This tween has no getter; give it a start value.");
    }

    public void Write(T value)
    {
        // Of with a target sets _target and _setOf together, which is why the target is taken as
        // non-null here. Otherwise _set must exist, so build accessors through Of, not default.
        if (_setOf is not null)
        {
            _setOf(_target!, value);
        }
        else
        {
            _set!(value);
        }
    }
}
