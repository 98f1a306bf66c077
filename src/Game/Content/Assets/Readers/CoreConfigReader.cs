/*
 * Builds the core config in two stages. Read first converts each field on its own, checking type
 * and range, and closes the object. Only then does it test the rules that span fields, since those
 * need finished values: cyclingLevel must fit the level list, and PlaceChapters lays the chapters
 * end to end over it. Of the top-level fields, only chapters may be left out.
 */
using Halden.Zephrin.Configs;

namespace Halden.Zephrin.Content.Assets.Readers;

/// <summary>Reads <see cref="CoreConfig"/>; every field of the asset must be present.</summary>
public static class CoreConfigReader
{
    public static CoreConfig Read(AssetNode node, AssetDatabase database)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(database);
        var f = node.Fields();
        // The initializer runs in written order, so of several bad fields the topmost here is
        // reported, whatever their order in the file. Both ends of a range are accepted:
        // raycastBudget may be 1 or 100, but 0 and 101 fail.
        var config = new CoreConfig
        {
            schemesConfig = database.Reference(f.Required("schemesConfig"), n => ColorSchemeReaders.ReadSchemes(n, database)),
            inputSensitivity = f.Required("inputSensitivity").Float(0.001f, 10f),
            keyTurnSpeed = f.Required("keyTurnSpeed").Float(0.1f, 720f),
            keyFineTurnSpeed = f.Required("keyFineTurnSpeed").Float(0.1f, 720f),
            levelFadeTime = f.Required("levelFadeTime").Float(0f, 10f),
            slowMotionDuration = f.Required("slowMotionDuration").Float(0f, 10f),
            resultDelayAfterLastKill = f.Required("resultDelayAfterLastKill").Float(0f, 60f),
            levelGroupSize = f.Required("levelGroupSize").Int(0),
            cyclingLevel = f.Required("cyclingLevel").Int(0),
            LevelFailTimer = f.Required("LevelFailTimer").Float(0f, 60f),
            levels = f.Required("levels").List(database.Level, minCount: 1),
            chapters = f.Optional("chapters")?.List(ReadChapter, minCount: 1) ?? [],
            levelRewards = f.Required("levelRewards").List(static n => n.Int(0), minCount: 1),
            coinReward = f.Required("coinReward").Int(0),
            EnemyDespawnTime = f.Required("EnemyDespawnTime").Float(0f, 60f),
            EnemyDespawnScaleTime = f.Required("EnemyDespawnScaleTime").Float(0f, 60f),
            bulletPrefab = database.Template(f.Required("bulletPrefab")),
            enablePlayerCollision = f.Required("enablePlayerCollision").Bool(),
            raycastMaxDistance = f.Required("raycastMaxDistance").Int(1, 10000),
            raycastBudget = f.Required("raycastBudget").Int(1, 100),
            bulletSpeed = f.Required("bulletSpeed").Float(0.1f, 1000f),
            continueButtonDelayTime = f.Required("continueButtonDelayTime").Float(0f, 60f),
            coiniUIFxAmount = f.Required("coiniUIFxAmount").Int(1, 100),
            currencyAnimSpeed = f.Required("currencyAnimSpeed").Float(0.001f),
            currencyAnimScaleSpeed = f.Required("currencyAnimScaleSpeed").Float(0.001f),
            currencyDelayTime = f.Required("currencyDelayTime").Float(0f, 10f),
            UIcurrencyFxAmount = f.Required("UIcurrencyFxAmount").Int(0, 100),
            UICurrencyAnimSpeed = f.Required("UICurrencyAnimSpeed").Float(0.001f),
            UICurrencyAnimScaleSpeed = f.Required("UICurrencyAnimScaleSpeed").Float(0.001f),
            UICurrencyDelayTime = f.Required("UICurrencyDelayTime").Float(0f, 10f),
            UICurrencyEndDelayTime = f.Required("UICurrencyEndDelayTime").Float(0f, 60f),
            vibroTimeDelay = f.Required("vibroTimeDelay").Float(0f, 60f),
            tutorialTapCount = f.Required("tutorialTapCount").Int(0),
            rateUsFrequency = f.Required("rateUsFrequency").Int(0),
            NotificationsPermissionLevel = f.Required("NotificationsPermissionLevel").Int(0),
        };
        f.End();
        // With 12 levels the accepted values are 0 to 11. Taking the field again after End is
        // harmless and fetches its node, so the error carries the field's path.
        if (config.cyclingLevel >= config.levels.Count)
        {
            throw f.Required("cyclingLevel").Fail($"must be less than the number of levels ({config.levels.Count}), got {config.cyclingLevel}");
        }

        PlaceChapters(config, f.Optional("chapters"));
        return config;
    }

    private static ChapterConfig ReadChapter(AssetNode node)
    {
        var f = node.Fields();
        // firstLevel is left for PlaceChapters, which knows the chapters before this one and also
        // checks the upper bound of colorSchemeIndex. A levelCount of at least 1 keeps two
        // chapters from sharing a first level.
        var chapter = new ChapterConfig
        {
            name = f.Required("name").Text(),
            idea = f.Required("idea").Text(),
            colorSchemeIndex = f.Required("colorSchemeIndex").Int(0),
            minBounces = f.Optional("minBounces")?.Int(0, 10) ?? 0,
            levelCount = f.Required("levelCount").Int(1),
        };
        f.End();
        return chapter;
    }

    /// <summary>
    /// Numbers the chapters' first levels and checks that they hold every level once; without chapters the
    /// campaign is one chapter of all its levels.
    /// </summary>
    private static void PlaceChapters(CoreConfig config, AssetNode? node)
    {
        // A null node means the field was absent and read as [], so the chapter added here is the
        // only one; a present but empty array has already failed on minCount.
        if (node is null)
        {
            config.chapters.Add(new ChapterConfig { name = "Campaign", idea = "", levelCount = config.levels.Count });
            return;
        }

        var first = 0;
        // Without a schemes config there is no count to compare with, and int.MaxValue lets any
        // realistic index pass.
        var schemes = config.schemesConfig?.ColorSchemes.Count ?? int.MaxValue;
        for (var i = 0; i < config.chapters.Count; i++)
        {
            var chapter = config.chapters[i];
            if (chapter.colorSchemeIndex >= schemes)
            {
                throw node.Fail($"chapter {i + 1} (\"{chapter.name}\") names colour scheme {chapter.colorSchemeIndex}, but there are {schemes}");
            }

            // Chapters of 3, 4 and 5 levels start at 0, 3 and 7, and first ends at 12.
            chapter.firstLevel = first;
            first += chapter.levelCount;
        }

        // first is now the sum of all levelCount values, so a shortfall and an excess both fail:
        // 12 against 13 levels would leave the last one without a chapter.
        if (first != config.levels.Count)
        {
            throw node.Fail($"the chapters hold {first} levels, but \"levels\" lists {config.levels.Count}");
        }
    }
}
