namespace Zephrin.Reporting;

/// <summary>
/// Counts values in fixed-width buckets from 0 up to a limit (larger values share the last bucket), so that
/// percentiles over millions of frames take constant memory. Percentiles are accurate to one bucket width.
/// </summary>
internal sealed class Histogram
{
    private readonly long[] _counts;
    private readonly double _width;

    public Histogram(double bucketWidth, double limit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bucketWidth);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, bucketWidth);
        _width = bucketWidth;
        _counts = new long[(int)Math.Ceiling(limit / bucketWidth) + 1];
    }

    public long Count { get; private set; }

    /// <summary>The largest value added, exactly; 0 when empty.</summary>
    public double Max { get; private set; }

    public void Add(double value)
    {
        var bucket = value <= 0 ? 0 : (int)Math.Min(_counts.Length - 1, value / _width);
        _counts[bucket]++;
        Count++;
        Max = Count == 1 ? value : Math.Max(Max, value);
    }

    /// <summary>
    /// The nearest-rank percentile as the lower edge of its bucket (exact for whole numbers in buckets of 1), or
    /// <see cref="Max"/> when it falls in the last, open bucket; 0 when empty.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (var bucket = 0; bucket < _counts.Length - 1; bucket++)
        {
            seen += _counts[bucket];
            if (seen >= rank)
            {
                return Math.Min(Max, bucket * _width);
            }
        }

        return Max;
    }
}
