using System.Text.RegularExpressions;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Architecture;

/// <summary>
/// The game's top folders depend in one direction, from the bottom up: Gameplay (managers, contracts, actors,
/// configuration), Content (assets, level files, templates, models, audio, art), Screens, Solver, Editor, Startup
/// (the composition: scenes, loading, the contracts start-up waits for). A file may name types of its own folder and
/// of the folders below it. The crossings still to be resolved are listed, and the list must shrink, not grow.
/// </summary>
public sealed partial class FolderDirectionTests
{
    private static readonly string[] Layers = ["Gameplay", "Content", "Screens", "Solver", "Editor", "Startup"];

    /// <summary>
    /// Known crossings, "file: Type" (file relative to src/Game). The game manager shows the screens by type (to be
    /// replaced by a screens contract once the manager's split lands), and the configuration and actors read data
    /// types of Content (level, template and clip references, skin parts), which move down with a namespace change.
    /// </summary>
    private static readonly HashSet<string> Pending =
    [
        "Gameplay/Game/MGame.cs: LobbyScreen",
        "Gameplay/Game/MGame.Flow.cs: FailScreen",
        "Gameplay/Game/MGame.Flow.cs: GameScreen",
        "Gameplay/Game/MGame.Flow.cs: LobbyScreen",
        "Gameplay/Game/MGame.Flow.cs: PauseScreen",
        "Gameplay/Game/MGame.Flow.cs: WinScreen",
        "Gameplay/Game/MGame.Rewards.cs: GameScreen",
        "Gameplay/Game/ILevelTemplates.cs: LevelReference",
        "Gameplay/Config/CoreConfig.cs: LevelReference",
        "Gameplay/Config/CoreConfig.cs: TemplateReference",
        "Gameplay/Config/AudioClipSettings.cs: ClipReference",
        "Gameplay/Config/MConfigInstaller.cs: GameAssets",
        "Gameplay/Sound/MSoundInstaller.cs: GameAssets",
        "Gameplay/Config/SkinLook.cs: ModelMaterials",
        "Gameplay/Actors/PlayerSkin.cs: GunmanOutfit",
        "Gameplay/Actors/PlayerSkin.cs: OutfitPart",
        "Gameplay/Actors/SkinnedMeshBaker.cs: ModelObjects",
    ];

    private static readonly string GameFolder = Path.Combine(Path.GetDirectoryName(AssetFolder.ShippedDirectory)!, "src", "Game");

    [Fact]
    public void Every_top_folder_is_a_layer()
    {
        var folders = Directory.GetDirectories(GameFolder)
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .Order();

        Assert.Equal(Layers.Order(), folders);
    }

    [Fact]
    public void No_file_names_a_type_of_a_folder_above_its_own_beyond_the_listed_ones()
    {
        var crossings = Crossings(SourceFiles().ToDictionary(f => Path.GetRelativePath(GameFolder, f).Replace('\\', '/'), File.ReadAllText));

        Assert.Empty(crossings.Except(Pending).Order());
        Assert.Empty(Pending.Except(crossings).Order());
    }

    [Theory]
    [InlineData("Gameplay/Actors/Enemy.cs", "public class Enemy { }", "Screens/WinScreen.cs", "class WinScreen { Enemy e; }", false)]
    [InlineData("Gameplay/Actors/Enemy.cs", "class Enemy { WinScreen w; }", "Screens/WinScreen.cs", "class WinScreen { }", true)]
    [InlineData("Gameplay/Actors/Enemy.cs", "class Enemy { /// WinScreen\n }", "Screens/WinScreen.cs", "class WinScreen { }", false)]
    [InlineData("Startup/Boot.cs", "class Boot { WinScreen w; }", "Screens/WinScreen.cs", "class WinScreen { }", false)]
    [InlineData("Gameplay/Game/MGame.cs", "partial class MGame { WinScreen w; }", "Screens/WinScreen.cs", "partial class WinScreen { } partial class MGame { }", true)]
    public void A_type_named_from_a_lower_folder_is_a_crossing(string lowerFile, string lowerText, string upperFile, string upperText, bool crossing)
    {
        var found = Crossings(new Dictionary<string, string> { [lowerFile] = lowerText, [upperFile] = upperText });

        Assert.Equal(crossing, found.Count > 0);
    }

    /// <summary>Every "file: Type" where the file names a type declared in one folder only (partial files included), above the file's.</summary>
    private static HashSet<string> Crossings(IReadOnlyDictionary<string, string> files)
    {
        var code = files.ToDictionary(f => f.Key, f => Comment().Replace(f.Value, ""));
        var declaredIn = code
            .SelectMany(f => Declaration().Matches(f.Value).Select(m => (Type: m.Groups[1].Value, File: f.Key)))
            .GroupBy(d => d.Type)
            .Where(g => g.Select(d => Layer(d.File)).Distinct().Count() == 1)
            .ToDictionary(g => g.Key, g => Layer(g.First().File));

        return code
            .Where(f => Layer(f.Key) >= 0)
            .SelectMany(f => Identifier().Matches(f.Value).Select(m => m.Value).Distinct()
                .Where(name => declaredIn.TryGetValue(name, out var home) && home > Layer(f.Key))
                .Select(name => $"{f.Key}: {name}"))
            .ToHashSet();
    }

    private static int Layer(string relativeFile) => Array.IndexOf(Layers, relativeFile.Split('/')[0]);

    private static IEnumerable<string> SourceFiles() => Directory
        .EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
        .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                    && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    [GeneratedRegex(@"//.*")]
    private static partial Regex Comment();

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();
}
