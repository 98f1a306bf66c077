/*
 * Checks the win and fail screens in a ScreenWorld: the button that fades in after a delay, the
 * coins that fly on a win, and the load of the next level that follows. Waiting times are computed
 * from the world's CoreConfig and ContinueReveal.FadeSeconds plus a small margin, so changed
 * timings carry over to the tests. Coins in flight are read from the win screen's spawn pool, and
 * executed commands from world.Calls.
 */
using Halden.Zephrin.Gui;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;

namespace Zephrin.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class ResultScreenTests
{
    [Fact]
    public void Win_continue_appears_after_the_delay_on_unscaled_time_then_flies_coins_counts_up_and_loads_the_next_level()
    {
        // LvlNum 1 picks the second of the world's rewards (50, 100, 150), so the reward label
        // reads 100 and the money label must end at 200 + 100 = 300.
        using var world = new ScreenWorld(money: 200);
        world.Game.LvlNum.Value = 1;
        // With scaled time stopped, the reveal, the coins and the load can advance only on
        // unscaled time. The value is static, so the finally block restores it for the tests that
        // run next.
        Time.TimeScale = 0f;
        try
        {
            var win = world.Show<WinScreen>();
            Assert.Equal(["Sound:LevelComplete"], world.Calls);
            Assert.Equal("100", win.RewardText!.Text);

            world.Click(win.ContinueButton!);
            // The delay is 1 s, so after 0.8 s the button must still ignore clicks, as it did
            // right after the show.
            world.RunSeconds(world.Core.continueButtonDelayTime * 0.8f);
            world.Click(win.ContinueButton!);
            Assert.Equal(0, world.Count("Sound:ButtonClick"));

            // Covers the 0.2 s left of the delay, the whole fade, and 0.1 s to spare.
            world.RunSeconds(ContinueReveal.FadeSeconds + 0.3f);
            world.Click(win.ContinueButton!);
            Assert.Equal(["Sound:LevelComplete", "Vibrate:0", "Sound:ButtonClick", "Sound:CurrencyCollectFX"], world.Calls);
            // One coin fewer than the configured amount flies: 5 gives 4.
            Assert.Equal(world.Core.UIcurrencyFxAmount - 1, FlyingCoins().Count);

            // A second click while the coins fly must not lead to a second load; LoadNextLevel is
            // counted as 1 at the end.
            world.Click(win.ContinueButton!);
            Assert.Equal("200", win.MoneyText!.Text);
            // Collects the distinct texts of the label until the last coin is gone. Three or more
            // mean that it passed through values between start and end instead of jumping.
            var seen = new HashSet<string>();
            while (FlyingCoins().Count > 0)
            {
                seen.Add(win.MoneyText.Text);
                world.Host.RunFrames(1);
            }

            Assert.True(seen.Count >= 3, $"the money label did not count up as the coins landed: {string.Join(", ", seen)}");
            Assert.Equal(0, world.Count("LoadNextLevel"));
            world.RunSeconds(world.Core.UICurrencyEndDelayTime + 0.2f);
            Assert.Equal(1, world.Count("LoadNextLevel"));
            Assert.Equal("300", win.MoneyText!.Text);
            // The screen counts up its label only. The stored money stays at 200, so adding the
            // reward to it is not this screen's work.
            Assert.Equal(200, world.Data.Money.Value);
            Assert.Empty(FlyingCoins());
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void With_one_coin_effect_no_coin_flies_but_the_count_up_ends_in_the_next_level()
    {
        using var world = new ScreenWorld();
        // Amount 1 gives 1 - 1 = 0 coins, so the sequence has to finish without any coin landing.
        // Set before Show, on the same config object the screens read.
        world.Core.UIcurrencyFxAmount = 1;
        var win = world.Show<WinScreen>();
        world.RunSeconds(world.Core.continueButtonDelayTime + ContinueReveal.FadeSeconds + 0.2f);

        world.Click(win.ContinueButton!);
        Assert.Empty(FlyingCoins());
        world.RunSeconds(world.Core.UICurrencyDelayTime + world.Core.UICurrencyEndDelayTime + 0.2f);

        Assert.Equal(1, world.Count("LoadNextLevel"));
    }

    /// <summary>
    /// The index is clamped to the list at both ends: 7 takes the last reward, 150, and -1 the
    /// first, 50.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 150)]
    [InlineData(7, 150)]
    [InlineData(-1, 50)]
    public void The_reward_is_taken_by_level_index_and_the_last_one_serves_beyond_the_end(int levelIndex, int reward)
        => Assert.Equal(reward, WinScreen.RewardFor([50, 100, 150], levelIndex));

    [Fact]
    public void Fail_retry_appears_after_the_delay_and_retries_the_level_once()
    {
        using var world = new ScreenWorld(levelNumber: 2, money: 75);
        var fail = world.Show<FailScreen>();
        Assert.Equal("LEVEL 3", fail.LevelText!.Text);
        Assert.Equal("75", fail.MoneyText!.Text);

        world.Click(fail.RetryButton!);
        Assert.Equal(["Sound:LevelFailed"], world.Calls);

        world.RunSeconds(world.Core.continueButtonDelayTime + ContinueReveal.FadeSeconds + 0.2f);
        world.Click(fail.RetryButton!);
        world.Click(fail.RetryButton!);

        Assert.Equal(["Sound:LevelFailed", "Retry", "Vibrate:0", "Sound:ButtonClick"], world.Calls);
    }

    [Fact]
    public void A_new_show_hides_the_button_again_and_restarts_the_reveal()
    {
        using var world = new ScreenWorld();
        var fail = world.Show<FailScreen>();
        world.RunSeconds(world.Core.continueButtonDelayTime + ContinueReveal.FadeSeconds + 0.2f);
        // Proves that the first reveal had finished; otherwise the hidden button after the second
        // show would say nothing about a reset.
        Assert.True(fail.RetryButton!.IsInteractable());

        world.Manager.Close(fail, false);
        var again = world.Show<FailScreen>();

        // Show has run only two frames, far less than the 1 s delay, so the button must be back at
        // alpha 0 and not clickable.
        Assert.False(again.RetryButton!.IsInteractable());
        Assert.Equal(0f, again.RetryButton.GameObject.GetComponent<Zephrin.Engine.UI.CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Copies the spawned coins of the pool's prefabs into a list, so a result keeps its contents
    /// while later frames despawn coins.
    /// </summary>
    private static IReadOnlyList<GameObject> FlyingCoins()
        => PoolManager.Pools[WinScreen.SpawnPoolName].PrefabPools.SelectMany(p => p.Spawned).ToList();
}
