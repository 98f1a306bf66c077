using System.Diagnostics;

namespace Halden.GameGraphics;

/// <summary>
/// A short measurement of arithmetic and of filling an in-memory image with blended colour, the work that
/// dominates drawing a frame on the device. The score is the number of work rounds per millisecond at each part's
/// fastest round, averaged over the two parts, so a busy machine scores about as a quiet one; about 15 ms in all on a
/// desktop processor.
/// </summary>
public sealed class DeviceBenchmark : IDeviceBenchmark
{
    private const int c_ImageSide = 256;
    private const int c_Rounds = 24;

    /// <summary>Runs a short workload and returns the device's score; higher is faster.</summary>
    public float MeasureScore()
    {
        if (!Stopwatch.IsHighResolution)
        {
            return 0f;
        }

        var arithmetic = RoundsPerMillisecond(ArithmeticRound);
        var pixels = new uint[c_ImageSide * c_ImageSide];
        var fill = RoundsPerMillisecond(round => FillRound(pixels, round));
        return arithmetic > 0f && fill > 0f ? (arithmetic + fill) / 2f : 0f;
    }

    /// <summary>Rounds per millisecond at the fastest of the timed rounds: other work on the machine slows some rounds, rarely all.</summary>
    private static float RoundsPerMillisecond(Func<int, double> round)
    {
        // One untimed round first, so compilation of the round is not measured.
        var sink = round(c_Rounds);
        var fastest = double.PositiveInfinity;
        for (var i = 0; i < c_Rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            sink += round(i);
            fastest = Math.Min(fastest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        GC.KeepAlive(sink);
        return fastest > 0 && double.IsFinite(fastest) && double.IsFinite(sink) ? (float)(1 / fastest) : 0f;
    }

    private static double ArithmeticRound(int round)
    {
        double x = 1.0 + round * 1e-3, acc = 0;
        for (var i = 0; i < 100_000; i++)
        {
            x = x * 1.000001 + 0.5 / (i + 1);
            acc += Math.Sqrt(x) * 0.25;
        }

        return acc;
    }

    private static double FillRound(uint[] pixels, int round)
    {
        var tint = (uint)(round * 37 & 0xFF);
        for (var y = 0; y < c_ImageSide; y++)
        {
            var row = y * c_ImageSide;
            for (var x = 0; x < c_ImageSide; x++)
            {
                var source = (uint)x << 16 | (uint)y << 8 | tint;
                var target = pixels[row + x];
                pixels[row + x] = ((source & 0xFEFEFE) >> 1) + ((target & 0xFEFEFE) >> 1) | 0xFF000000;
            }
        }

        return pixels[round % pixels.Length] & 0xFF;
    }
}
