using Halden.Zephrin;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.Game.Tests.Gameplay.Shipped;

[Collection("Runtime")]
public sealed class ShippedGameTests
{
    [Fact]
    public void Start_up_plays_the_music_warns_of_nothing_and_paints_the_first_level_with_its_scheme()
    {
        using var log = new LogCapture();
        using var game = new ShippedGame();

        game.RunUntilLobby();

        Assert.Empty(log.Of(LogKind.Warning));
        Assert.True(EngineObject.FindAnyObjectByType<MSound>()!.musicSource!.IsPlaying, "the music is not playing");
        var level = game.Game.CurrentLevel.Value!;
        var schemes = App.Common.Resolve<CConfig>()!.Core.schemesConfig!.ColorSchemes;
        Assert.Equal(schemes[level.ColorSchemeIndex].CameraBackground, Camera.Main!.BackgroundColor);
    }
}
