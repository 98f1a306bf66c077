using Corvane.Common;
using Zephrin.Engine;

namespace Halden.Zephrin;

/// <summary>Holder of the game's manager container; sets the frame rate when its scene object is created.</summary>
public sealed class App : Behaviour
{
    /// <summary>The container of the game's own manager contracts, one per run.</summary>
    public static Container Common => RunState.Of<CommonContainer>().Container;

    protected override void Awake() => Application.TargetFrameRate = 60;

    private sealed class CommonContainer
    {
        public readonly Container Container = new();
    }

    /// <summary>Tags that recognise scene objects.</summary>
    public static class Consts
    {
        public const string PLAYER_TAG = "Player";
        public const string BULLET_TAG = "Bullet";
    }
}
