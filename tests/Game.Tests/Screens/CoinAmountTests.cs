/*
 * Checks ScreenText.CompactAmount on both sides of its format changes.
 */
using Halden.Zephrin.Gui;

namespace Zephrin.Game.Tests.Screens;

/// <summary>The coin counter's text stays within five characters and never shows more than the player has.</summary>
public sealed class CoinAmountTests
{
    /// <summary>
    /// Five digits stay exact. From 100,000 the rest is cut, not rounded, so 1,299,999 gives 1.2M;
    /// from 10 million the decimal is dropped, keeping 10M short.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(4500, "4500")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(123_999, "123K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(1_299_999, "1.2M")]
    [InlineData(9_999_999, "9.9M")]
    [InlineData(10_000_000, "10M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(1_000_000_000, "1.0B")]
    [InlineData(int.MaxValue, "2.1B")]
    public void AmountsAreShownExactlyThenRoundedDownInUnits(int coins, string shown)
    {
        Assert.Equal(shown, ScreenText.CompactAmount(coins));
        Assert.True(shown.Length <= 5);
    }
}
