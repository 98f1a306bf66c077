/*
 * Checks that the cache builds a level's template on demand, returns the same object while it is
 * kept, and drops the one used longest ago. A builder that records each level's name makes hits
 * and rebuilds visible.
 */
using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Content.LevelTemplates;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Content.Levels;

public sealed class LevelTemplateCacheTests
{
    private static readonly LevelReference First = new("Level01", "Level01.json");
    private static readonly LevelReference Second = new("Level02", "Level02.json");
    private static readonly LevelReference Third = new("Level03", "Level03.json");

    [Fact]
    public void KeepsTheRecentTemplatesAndRebuildsOnesThatFellOut()
    {
        var builds = new List<string>();
        var cache = new LevelTemplateCache(level =>
        {
            builds.Add(level.Name);
            return GameObject.CreateTemplate(level.Name);
        });

        var first = cache.Get(First);
        Assert.Same(first, cache.Get(First));
        cache.Get(Second);
        // This hit decides the result: it makes Second the least recently used, so Third pushes
        // out Second and not First. Dropping by age of insertion would keep Second, and the last
        // build would not happen.
        Assert.Same(first, cache.Get(First));
        cache.Get(Third);
        cache.Get(Second);

        Assert.Equal(["Level01", "Level02", "Level03", "Level02"], builds);
    }

    [Fact]
    public void RefusesACapacityBelowOneAndABuilderThatReturnsNothing()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new LevelTemplateCache(_ => GameObject.CreateTemplate("x"), capacity: 0));
        // The null appears only when Get calls the builder, and the error must name the level.
        var cache = new LevelTemplateCache(_ => null!);
        var error = Assert.Throws<InvalidOperationException>(() => cache.Get(First));
        Assert.Contains("Level01", error.Message);
    }
}
