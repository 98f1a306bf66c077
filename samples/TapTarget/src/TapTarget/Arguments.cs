/*
 * Turns the command line into a record by walking the arguments once, where an option also
 * consumes the argument after it; bad input ends in an ArgumentException, which the program
 * prints.
 */
using System.Globalization;

namespace TapTarget;

/// <summary>The command line: <c>[--headless FRAMES] [--data-dir DIR]</c>.</summary>
internal sealed record Arguments(int? HeadlessFrames, string? DataDirectory)
{
    public static Arguments Parse(IReadOnlyList<string> args)
    {
        // Null stands for an option that was not given; a repeated option keeps its last value.
        int? frames = null;
        string? data = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    // NumberStyles.None accepts digits only, so "-5" and " 5" fail to parse, while
                    // "0" parses but fails the test for a positive number.
                    frames = int.TryParse(Value(args, ++i, "--headless"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n
                        : throw new ArgumentException("--headless needs a positive number of frames");
                    break;
                case "--data-dir":
                    data = Value(args, ++i, "--data-dir");
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}' (options: --headless FRAMES, --data-dir DIR)");
            }
        }

        return new Arguments(frames, data);
    }

    private static string Value(IReadOnlyList<string> args, int index, string option) =>
        index < args.Count ? args[index] : throw new ArgumentException($"{option} needs a value");
}
