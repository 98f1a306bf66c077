using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Gui;

/// <summary>Coin sprites flying one after another from a start to an end point, taken from and returned to a pool (unscaled time).</summary>
public static class CoinFly
{
    /// <summary>
    /// Flies <paramref name="amount"/> − 1 coins (none below 2), the i-th starting after i × <paramref name="delay"/> seconds;
    /// <paramref name="landed"/> hears how many have arrived each time one does. Returns the number that fly.
    /// </summary>
    public static int Run(PrefabPool pool, Transform parent, Vector3 start, Vector3 end, int amount, float delay, float speed, float scaleSpeed, Action<int>? landed = null)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(parent);
        var arrived = 0;
        for (var i = 1; i < amount; i++)
        {
            var coin = pool.Spawn(start, Quaternion.Identity, parent);
            var transform = coin.Transform;
            transform.Position = start;
            var scale = transform.LocalScale == Vector3.Zero ? Vector3.One : transform.LocalScale;
            transform.LocalScale = Vector3.Zero;
            transform.DOMove(end, speed).SetSpeedBased().SetDelay(i * delay).SetUpdate(true)
                .OnStart(() => transform.DOScale(scale, scaleSpeed).SetSpeedBased().SetUpdate(true))
                .OnComplete(() =>
                {
                    transform.DOKill();
                    pool.Despawn(coin);
                    landed?.Invoke(++arrived);
                });
        }

        return Math.Max(amount - 1, 0);
    }

    /// <summary>The share of the way from <paramref name="from"/> to <paramref name="to"/> that <paramref name="landed"/> of <paramref name="flying"/> coins stand for.</summary>
    public static int CountAt(int from, int to, int landed, int flying)
        => flying <= 0 ? to : from + (int)((long)(to - from) * Math.Clamp(landed, 0, flying) / flying);
}
