/*
 * Pays out the coins of a won attempt. OnLevelCompleted hands over to PayCollectedCoins while
 * collected positions remain; coins then fly to the money icon as the displayed counter runs up,
 * and a delayed call stores the new balance and calls OnLevelCompleted again to show the win
 * screen.
 */
using System.Numerics;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Managers;

public sealed partial class MGame
{
    private void PayCollectedCoins()
    {
        var core = Core;
        var data = _data!;
        var screen = Gui?.TryGet<GameScreen>();
        var from = data.Money.Value;
        // Widened to long before multiplying, so a large count times the reward cannot overflow
        // int ahead of the clamp.
        var to = ProgressRange.AddMoney(from, ProgressRange.ClampMoney((long)collectedCoinsPos.Count * core.coinReward));
        _sound?.PlaySound.Execute(SoundType.CurrencyCollectFX);
        if (screen?.MoneyIcon is { } icon && mainCamera != null)
        {
            var iconScreen = icon.Position;
            var w = mainCamera.ScreenToWorldPoint(new Vector3(iconScreen.X, iconScreen.Y, mainCamera.NearClip));
            var towards = w - mainCamera.Transform.Position;
            // Goes 10 units beyond the near plane along the camera's ray through the icon, so the
            // coins still end over it on screen. The zero check avoids normalizing a zero vector,
            // which gives NaN.
            var e = w + 10f * (towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.Zero);
            foreach (var c in collectedCoinsPos)
            {
                AnimateCoins(c, e, core.coiniUIFxAmount);
            }
        }

        var duration = core.currencyDelayTime * core.coiniUIFxAmount;
        if (_safeAlmaz is { } safe)
        {
            var counter = screen?.MoneyText;
            Tween.Value(1f, 0f, duration, f =>
            {
                if (counter != null)
                {
                    // As f falls from 1 to 0 the text climbs: from 100 to 150, f = 0.5 shows 125.
                    // Only the text changes here.
                    counter.Text = ((int)Remap(f, 1f, 0f, from, to)).ToString();
                }

                safe.SetFloat(Material.AlphaProperty, f);
            }).SetLink(GameObject);
        }

        Tween.DelayedCall(duration + 1f, () =>
        {
            // Cleared before the call below, which would otherwise find coins again and start
            // another payout.
            collectedCoinsPos.Clear();
            data.Money.Value = to;
            OnLevelCompleted(true);
        }).SetLink(GameObject);
    }

    /// <summary>Flies <paramref name="amount"/> − 1 pooled coins from <paramref name="start"/> to <paramref name="end"/>, one after another.</summary>
    private void AnimateCoins(Vector3 start, Vector3 end, int amount)
    {
        if (_fxPool is null || mainCamera == null)
        {
            return;
        }

        var core = Core;
        var cameraPosition = mainCamera.Transform.Position;
        // Starting at 1 also staggers the delays: an amount of 5 spawns four coins, waiting 1 to 4
        // delay steps.
        for (var i = 1; i < amount; i++)
        {
            var coin = _fxPool.Spawn(start, Quaternion.Identity);
            var t = coin.Transform;
            var scale = t.LocalScale;
            // Kept at zero size until its delay has passed, then OnStart grows the coin back to
            // the scale read above.
            t.LocalScale = Vector3.Zero;
            t.LookAt(cameraPosition);
            var moveTime = Vector3.Distance(start, end) / core.currencyAnimSpeed;
            var growTime = scale.Length() / core.currencyAnimScaleSpeed;
            t.DOMove(end, moveTime).SetEase(Ease.Linear).SetDelay(core.currencyDelayTime * i).SetLink(coin)
                .OnStart(() => t.DOScale(scale, growTime).SetLink(coin))
                .OnComplete(() => _fxPool.Despawn(coin));
        }
    }
}
