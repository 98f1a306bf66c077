/*
 * Pairs engine keys with raylib keys in one table, built once when the type is initialised and
 * then only read through All. Shift and Control each have two entries, left and right, so an
 * engine key does not identify a single pair.
 */
using Raylib_cs;

namespace Zephrin.Engine.Raylib;

/// <summary>The window library's key for each engine key.</summary>
internal static class RaylibKeyMap
{
    private static readonly (Key Key, KeyboardKey Device)[] s_all = Build();

    /// <summary>Every mapped pair; a span, so that polling the keys each frame allocates nothing.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Device)> All => s_all;

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Backquote, KeyboardKey.Grave),
            (Key.Shift, KeyboardKey.LeftShift),
            (Key.Shift, KeyboardKey.RightShift),
            (Key.Control, KeyboardKey.LeftControl),
            (Key.Control, KeyboardKey.RightControl),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Minus, KeyboardKey.Minus),
            (Key.Period, KeyboardKey.Period),
        };

        // Adding i to both enums works only while each numbers these keys consecutively and in the
        // same order; i = 11 pairs F1 + 11 with raylib's F12.
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        // Starts at zero on both sides, so i = 9 reaches raylib's Nine.
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        return map.ToArray();
    }
}
