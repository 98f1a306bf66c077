using Corvane.Common;
using Zephrin.Engine;

namespace Halden.Zephrin;

/// <summary>Holder of the game's manager container; sets the frame rate when its scene object is created.</summary>
public sealed class App : Behaviour
{
    private static readonly Lazy<Container> s_common = new(() => new Container());

    /// <summary>The container of the game's own manager contracts.</summary>
    public static Container Common => s_common.Value;

    protected override void Awake() => Application.TargetFrameRate = 60;

    /// <summary>Tags that recognise scene objects.</summary>
    public static class Consts
    {
        public const string PLAYER_TAG = "Player";
        public const string BULLET_TAG = "Bullet";
    }
}
