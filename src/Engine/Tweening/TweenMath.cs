/*
 * Supplies the per-type arithmetic that lets generic tween code work on float, int, vectors and
 * colours. TweenMath.For picks the implementation from the type argument, and callers then use it
 * only through ITweenMath.
 */
using System.Numerics;

namespace Zephrin.Engine.Tweening;

/// <summary>Arithmetic a tweener needs for one value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// The implementations do not clamp t, so an ease that overshoots carries through: float 0 to
    /// 10 at 1.1 gives 11.
    /// </summary>
    T Lerp(T from, T to, float t);

    T Add(T a, T b);

    T Subtract(T a, T b);

    float Distance(T a, T b);
}

/// <summary>The arithmetic of every supported tween value type.</summary>
internal static class TweenMath
{
    /// <summary>
    /// Returns null for a type not listed, so callers must check. The result passes through object
    /// because the compiler cannot see that, say, FloatMath is an ITweenMath&lt;T&gt; when T is
    /// float. A new type needs both a class and an arm here.
    /// </summary>
    public static ITweenMath<T>? For<T>() => (typeof(T) switch
    {
        var t when t == typeof(float) => new FloatMath(),
        var t when t == typeof(int) => new IntMath(),
        var t when t == typeof(Vector2) => new Vector2Math(),
        var t when t == typeof(Vector3) => new Vector3Math(),
        var t when t == typeof(Color) => new ColorMath(),
        _ => (object?)null,
    }) as ITweenMath<T>;

    private sealed class FloatMath : ITweenMath<float>
    {
        public float Lerp(float from, float to, float t) => from + (to - from) * t;

        public float Add(float a, float b) => a + b;

        public float Subtract(float a, float b) => a - b;

        public float Distance(float a, float b) => MathF.Abs(b - a);
    }

    private sealed class IntMath : ITweenMath<int>
    {
        /// <summary>
        /// Rounds to the nearest integer instead of truncating, and MathF.Round sends halves to the
        /// even neighbour: 0 to 5 at 0.5 is 2.5 and gives 2, while 0 to 3 gives 1.5 and also 2.
        /// </summary>
        public int Lerp(int from, int to, float t) => (int)MathF.Round(from + (to - from) * t);

        public int Add(int a, int b) => a + b;

        public int Subtract(int a, int b) => a - b;

        public float Distance(int a, int b) => Math.Abs(b - a);
    }

    private sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

        public Vector2 Add(Vector2 a, Vector2 b) => a + b;

        public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

        public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    }

    private sealed class Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

        public Vector3 Add(Vector3 a, Vector3 b) => a + b;

        public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

        public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    }

    private sealed class ColorMath : ITweenMath<Color>
    {
        public Color Lerp(Color from, Color to, float t) => new(
            from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

        public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

        public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

        /// <summary>
        /// Treats the colour as a point in four dimensions, alpha included: from all channels 0 to
        /// all channels 1 is the square root of 4, so 2.
        /// </summary>
        public float Distance(Color a, Color b)
            => MathF.Sqrt(Sq(b.R - a.R) + Sq(b.G - a.G) + Sq(b.B - a.B) + Sq(b.A - a.A));

        private static float Sq(float v) => v * v;
    }
}
