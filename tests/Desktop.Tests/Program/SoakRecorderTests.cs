/*
 * Feeds a SoakRecorder a scripted series of frames, level loads and a bot solve, then reads back
 * the soak section it writes into a run report.
 */
using System.Text.Json.Nodes;
using Zephrin.Engine;
using Zephrin.Reporting;

namespace Zephrin.Desktop.Tests.Program;

[Collection("Runtime")]
public sealed class SoakRecorderTests
{
    [Fact]
    public void OnlyCollectionsDuringPlayAreStrayNotThoseOfStartUpALevelLoadOrTheBotsSolve()
    {
        using var host = new HeadlessHost(new RuntimeOptions());
        var soak = new SoakRecorder();
        // Frame 1 comes before any load and counts as start-up. A load excuses the next frame (2
        // and 5), as a solve does (7), which leaves 4, 6 and 8 stray.
        soak.AfterFrame(1, collected: true, currentLevel: null);
        soak.OnLevelLoaded(1);
        soak.AfterFrame(2, collected: true, currentLevel: null);
        soak.AfterFrame(3, collected: false, currentLevel: null);
        soak.AfterFrame(4, collected: true, currentLevel: null);
        soak.OnLevelLoaded(2);
        soak.AfterFrame(5, collected: true, currentLevel: null);
        soak.AfterFrame(6, collected: true, currentLevel: null);
        soak.OnBotSolved();
        soak.AfterFrame(7, collected: true, currentLevel: null);
        soak.AfterFrame(8, collected: true, currentLevel: null);

        var report = new RunReport();
        soak.WriteTo(report);
        var fields = JsonNode.Parse(report.ToJson())!["soak"]!;

        Assert.Equal([4, 6, 8], fields["strayCollectionFrames"]!.AsArray().Select(frame => (int)frame!));
        // Load 1 falls between frames 1 and 2 and is listed at 3; load 2, between 4 and 5, at 6.
        Assert.Equal([(1, 3), (2, 6)], fields["loads"]!.AsArray().Select(load => ((int)load!["load"]!, (int)load["frame"]!)));
    }
}
