using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.Game;

/// <summary>A region of a window picture, x and y from the top-left corner, end exclusive.</summary>
public readonly record struct Region(int Left, int Top, int Right, int Bottom);

/// <summary>A saved PNG of the window, asked what share of a region is of a colour.</summary>
public sealed class Picture : IDisposable
{
    private const int Step = 2;

    private readonly Raylib_cs.Image _image;

    public Picture(string path)
    {
        Path = path;
        _image = Rl.LoadImage(path);
        if (_image.Width == 0)
        {
            throw new InvalidOperationException($"{path} is not a readable picture.");
        }
    }

    public string Path { get; }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>The share of the region's sampled pixels (every second one each way) that <paramref name="match"/> accepts.</summary>
    public double Share(Region region, Func<byte, byte, byte, bool> match)
    {
        var (total, matching) = (0, 0);
        for (var y = Math.Max(region.Top, 0); y < Math.Min(region.Bottom, Height); y += Step)
        {
            for (var x = Math.Max(region.Left, 0); x < Math.Min(region.Right, Width); x += Step)
            {
                var c = Rl.GetImageColor(_image, x, y);
                total++;
                matching += match(c.R, c.G, c.B) ? 1 : 0;
            }
        }

        return total == 0 ? 0 : (double)matching / total;
    }

    /// <summary>
    /// Of the region's sampled pixels that <paramref name="match"/> accepted in <paramref name="earlier"/>, the share it
    /// still accepts here (0 when none matched there): asks whether a drawing is gone, whatever else appeared since.
    /// </summary>
    public double ShareStill(Picture earlier, Region region, Func<byte, byte, byte, bool> match)
    {
        var (before, still) = (0, 0);
        for (var y = Math.Max(region.Top, 0); y < Math.Min(region.Bottom, Math.Min(Height, earlier.Height)); y += Step)
        {
            for (var x = Math.Max(region.Left, 0); x < Math.Min(region.Right, Math.Min(Width, earlier.Width)); x += Step)
            {
                var then = Rl.GetImageColor(earlier._image, x, y);
                if (!match(then.R, then.G, then.B))
                {
                    continue;
                }

                before++;
                var now = Rl.GetImageColor(_image, x, y);
                still += match(now.R, now.G, now.B) ? 1 : 0;
            }
        }

        return before == 0 ? 0 : (double)still / before;
    }

    /// <summary>True when more than <paramref name="share"/> of the region's sampled pixels changed clearly from <paramref name="other"/>.</summary>
    public bool Differs(Picture other, Region region, double share = 0.003)
    {
        var (total, changed) = (0, 0);
        for (var y = Math.Max(region.Top, 0); y < Math.Min(region.Bottom, Math.Min(Height, other.Height)); y += Step)
        {
            for (var x = Math.Max(region.Left, 0); x < Math.Min(region.Right, Math.Min(Width, other.Width)); x += Step)
            {
                var a = Rl.GetImageColor(_image, x, y);
                var b = Rl.GetImageColor(other._image, x, y);
                total++;
                changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90 ? 1 : 0;
            }
        }

        return total > 0 && (double)changed / total > share;
    }

    public void Dispose() => Rl.UnloadImage(_image);
}
