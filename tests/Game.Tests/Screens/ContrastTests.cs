/*
 * Measures the contrast between outlined text, or the aim line, and its dark edge for each colour
 * scheme found in the shipped config folder. Schemes lists the scheme files and Backgrounds reads
 * the colours out of one. Both tests flatten foreground and edge onto each background with Over
 * before Contrast compares them, because luminance takes no account of alpha. The label test
 * gathers its labels from live screens in a ScreenWorld, while the aim line test needs only two
 * colours of ActorBuilder.
 */
using System.Text.Json.Nodes;
using Halden.Gui;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Gui;
using Zephrin.Engine;
using Zephrin.Engine.UI;
using Zephrin.Game.Tests.Content.Assets;

namespace Zephrin.Game.Tests.Screens;

/// <summary>
/// Text drawn straight over the level and the aim line stay readable in every colour scheme: against what lies
/// right round them (their dark ring or border, laid over the scheme's floor and background) they keep a contrast of
/// at least 3:1.
/// </summary>
[Collection("Runtime")]
public sealed class ContrastTests
{
    private const double MinimumContrast = 3.0;

    /// <summary>
    /// The pattern also matches ColorSchemesConfig, which is dropped by name. A new scheme file
    /// that fits the pattern is tested with no change here.
    /// </summary>
    public static TheoryData<string> Schemes() => new(Directory.GetFiles(AssetFolder.ShippedConfigDirectory, "ColorScheme?*.json")
        .Select(Path.GetFileNameWithoutExtension).Where(n => n != "ColorSchemesConfig").Select(n => n!));

    [Theory]
    [MemberData(nameof(Schemes))]
    public void Every_outlined_label_stands_out_from_its_ring_on_the_schemes_floor(string scheme)
    {
        using var world = new ScreenWorld();
        var labels = new List<Label>();
        // The array is built in full before the loop body runs, so the lobby's labels are gathered
        // with the shop already open over it.
        foreach (var screen in new GuiController[] { world.Show<LobbyScreen>(), world.Show<ShopScreen>(DisplayMode.DialogHideScreen) })
        {
            labels.AddRange(Outlined(screen));
        }

        // These two checks keep the loops below from passing on an empty or partial list of
        // labels.
        Assert.Contains(labels, l => l.Text == LobbyScreen.GameTitle);
        Assert.Contains(labels, l => l.Text == "SKINS");
        foreach (var background in Backgrounds(scheme))
        {
            foreach (var label in labels)
            {
                var ring = Ring(label);
                // Without this count a label with no copies would pass, since the inner loop would
                // compare nothing.
                Assert.True(ring.Count >= 8, $"\"{label.Text}\" has {ring.Count} outline copies");
                foreach (var copy in ring)
                {
                    var contrast = Contrast(Over(label.Color, background), Over(copy.Color, background));
                    Assert.True(contrast >= MinimumContrast, $"\"{label.Text}\" against its ring on {scheme}'s {background}: {contrast:0.00}:1");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Schemes))]
    public void The_aim_line_stands_out_from_its_border_on_the_schemes_floor(string scheme)
    {
        foreach (var background in Backgrounds(scheme))
        {
            var contrast = Contrast(Over(ActorBuilder.PathColor, background), Over(ActorBuilder.PathEdgeColor, background));
            Assert.True(contrast >= MinimumContrast, $"the aim line against its border on {scheme}'s {background}: {contrast:0.00}:1");
        }
    }

    /// <summary>Labels over the screen that carry a ring of copies.</summary>
    private static IEnumerable<Label> Outlined(GuiController screen) =>
        screen.GameObject.GetComponentsInChildren<LabelShadow>().Select(s => s.Source!).Distinct();

    /// <summary>
    /// The search starts at the label's parent, which may hold the copies of other labels too, so
    /// they are matched by Source.
    /// </summary>
    private static List<Label> Ring(Label label) =>
        label.Transform.Parent!.GameObject.GetComponentsInChildren<LabelShadow>().Where(s => s.Source == label).Select(s => s.GetComponent<Label>()!).ToList();

    /// <summary>The scheme's floor colours and its camera background, which show round the arena.</summary>
    private static IEnumerable<Color> Backgrounds(string scheme)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetFolder.ShippedConfigDirectory, scheme + ".json")))!;
        var texts = new List<string> { (string)json["CameraBackground"]! };
        texts.AddRange(json["SchemeObjects"]!.AsArray().Where(o => (string?)o!["ID"] == "Floor")
            .SelectMany(o => o!["objectMaterials"]!.AsArray().Select(m => (string)m!["color"]!)));
        // An unreadable colour fails the test with the scheme's name instead of being skipped.
        return texts.Select(t => Color.TryParseHex(t, out var c) ? c : throw new InvalidDataException($"{scheme}: bad colour {t}"));
    }

    /// <summary>
    /// Blends by the top colour's alpha and treats the lower one as opaque: a channel of 1.0 at
    /// alpha 0.25 over 0.2 gives 0.25 + 0.15 = 0.4.
    /// </summary>
    private static Color Over(Color top, Color below) =>
        new(top.R * top.A + below.R * (1f - top.A), top.G * top.A + below.G * (1f - top.A), top.B * top.A + below.B * (1f - top.A));

    /// <summary>
    /// The lighter colour goes on top of the fraction, so the order of the arguments doesn't
    /// matter. Equal colours give 1, white against black 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve so that the channels can be weighted as light: 0.5 becomes about
    /// 0.214.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
