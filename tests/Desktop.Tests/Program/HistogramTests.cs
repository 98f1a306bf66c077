/*
 * Checks Histogram's percentiles against values worked out by sorting, then its edge cases: whole
 * numbers in buckets of width 1, a value past the limit, and no values.
 */
using Zephrin.Reporting;

namespace Zephrin.Desktop.Tests.Program;

public sealed class HistogramTests
{
    [Fact]
    public void PercentilesMatchNearestRankWithinABucket()
    {
        var histogram = new Histogram(bucketWidth: 0.01, limit: 1000);
        var values = Enumerable.Range(1, 1000).Select(i => i * 0.037).ToArray();
        foreach (var value in values)
        {
            histogram.Add(value);
        }

        var sorted = values.Order().ToArray();
        foreach (var fraction in new[] { 0.5, 0.99, 1.0 })
        {
            // Nearest rank: for 0.5 of 1000 values it is the 500th, index 499, which is 500 *
            // 0.037 = 18.5. The histogram may answer up to one bucket width lower, but not higher.
            var exact = sorted[(int)Math.Ceiling(fraction * sorted.Length) - 1];
            Assert.InRange(histogram.Percentile(fraction), exact - 0.01, exact);
        }

        Assert.Equal(sorted[^1], histogram.Max);
    }

    [Fact]
    public void WholeNumbersAreExactAndValuesPastTheLimitReportTheMaximum()
    {
        var bytes = new Histogram(bucketWidth: 1, limit: 100);
        foreach (var value in new[] { 0, 0, 80, 80, 80, 5000 })
        {
            bytes.Add(value);
        }

        // Half of six values is rank 3, and the third in order is 80. Rank 6 is 5000, past the
        // limit of 100, so the maximum is returned. An empty histogram gives 0.
        Assert.Equal(80, bytes.Percentile(0.5));
        Assert.Equal(5000, bytes.Percentile(1.0));
        Assert.Equal(0, new Histogram(1, 10).Percentile(0.5));
    }
}
