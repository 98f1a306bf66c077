using System.Numerics;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Managers;

public sealed partial class MGame
{
    /// <summary>Seconds the counter shows its new total before the result screen.</summary>
    private const float CoinsSettleSeconds = 0.3f;

    /// <summary>
    /// Flies coin sprites from where each collected coin was seen to the display's counter, which counts as they land,
    /// then credits the coins and shows the result.
    /// </summary>
    private void PayCollectedCoins()
    {
        var core = Core;
        var data = _data!;
        var screen = Gui?.TryGet<GameScreen>();
        var to = ProgressRange.AddMoney(data.Money.Value, ProgressRange.ClampMoney((long)collectedCoinsPos.Count * core.coinReward));
        _sound?.PlaySound.Execute(SoundType.CurrencyCollectFX);
        if (_safeAlmaz is { } safe)
        {
            Tween.Value(1f, 0f, core.currencyDelayTime * core.coiniUIFxAmount, f => safe.SetFloat(Material.AlphaProperty, f)).SetLink(GameObject);
        }

        void Credit() => Tween.DelayedCall(CoinsSettleSeconds, () =>
        {
            collectedCoinsPos.Clear();
            data.Money.Value = to;
            OnLevelCompleted(true);
        }).SetLink(GameObject);

        if (screen == null || mainCamera == null)
        {
            Credit();
            return;
        }

        var starts = new List<Vector2>(collectedCoinsPos.Count);
        foreach (var position in collectedCoinsPos)
        {
            var point = mainCamera.WorldToScreenPoint(position);
            starts.Add(new Vector2(point.X, point.Y));
        }

        screen.FlyCoins(starts, core.coiniUIFxAmount, core.currencyDelayTime, core.UICurrencyAnimSpeed, core.UICurrencyAnimScaleSpeed, data.Money.Value, to, Credit);
    }
}
