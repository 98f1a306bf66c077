/*
 * Checks how wins turn into stars, how the best result per level is kept, and how the record is
 * written to JSON and read back. Fewer attempts earn more stars, from 3 down to a floor of 1.
 */
using Halden.Zephrin.Managers;
using R3;

namespace Zephrin.Game.Tests.Gameplay.Data;

public sealed class LevelStarsTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(9, 1)]
    public void A_win_earns_stars_by_its_attempt(int attempt, int stars) => Assert.Equal(stars, LevelStars.ForAttempt(attempt));

    [Fact]
    public void Only_a_better_result_replaces_the_best_and_is_announced()
    {
        var stars = new LevelStars();
        var improved = new List<string>();
        using var _ = stars.Improved.Subscribe(improved.Add);

        // The best goes from 0 to 2, ignores 1, then rises to 3, so three records give two
        // announcements.
        stars.Record("Level02", 2);
        stars.Record("Level02", 1);
        stars.Record("Level02", 3);

        Assert.Equal(3, stars.BestOf("Level02"));
        Assert.Equal(0, stars.BestOf("Level01"));
        Assert.Equal(["Level02", "Level02"], improved);
    }

    [Fact]
    public void The_stored_text_reads_back_the_same_stars()
    {
        var stars = new LevelStars();
        stars.Record("Level01", 3);
        stars.Record("Level07", 1);

        Assert.True(LevelStars.TryParse(stars.ToJson(), out var read, out _));
        Assert.Equal(3, read.BestOf("Level01"));
        Assert.Equal(1, read.BestOf("Level07"));
    }

    [Theory]
    [InlineData("[3]", "not a JSON object")]
    [InlineData("{\"Level01\":4}", "Level01")]
    [InlineData("{\"Level01\":\"3\"}", "Level01")]
    [InlineData("{", "not valid JSON")]
    public void Unreadable_stored_text_is_refused_with_the_reason(string text, string reason)
    {
        // Refusal still hands out a usable, empty record, so BestOf gives 0. A count of 4 and a
        // quoted "3" are both refused, with the level's key in the reason.
        Assert.False(LevelStars.TryParse(text, out var stars, out var error));
        Assert.Contains(reason, error);
        Assert.Equal(0, stars.BestOf("Level01"));
    }
}
