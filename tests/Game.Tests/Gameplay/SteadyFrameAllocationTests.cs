using Zephrin.Game.Tests.Content.Assets;
using Zephrin.Game.Tests.Support;

namespace Zephrin.Game.Tests.Gameplay;

/// <summary>
/// The frames a player spends most time in allocate nothing on the main thread: every lobby frame, and the median
/// aiming frame (a frame in which the path reaches a new target may still allocate).
/// </summary>
[Collection("Runtime")]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Lobby_frames_and_the_median_aiming_frame_allocate_nothing()
    {
        using var game = new ShippedGame(AssetFolder.ShippedDirectory);
        Assert.True(game.RunUntilLobby());
        game.Host.RunFrames(300);
        var lobby = AllocatedPerFrame(game, 120, _ => { });

        game.StartAiming();
        game.Host.RunFrames(60);
        var aiming = AllocatedPerFrame(game, 240, frame => game.Drag(frame % 40 < 20 ? 2 : -2));

        Assert.All(lobby, bytes => Assert.Equal(0, bytes));
        Assert.Equal(0, aiming.Order().ElementAt(aiming.Length / 2));
        Assert.True(aiming.Count(bytes => bytes > 0) <= aiming.Length / 20, $"{aiming.Count(bytes => bytes > 0)} of {aiming.Length} aiming frames allocated");
    }

    private static long[] AllocatedPerFrame(ShippedGame game, int frames, Action<int> beforeFrame)
    {
        var allocated = new long[frames];
        for (var frame = 0; frame < frames; frame++)
        {
            beforeFrame(frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrames(1);
            allocated[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return allocated;
    }
}
