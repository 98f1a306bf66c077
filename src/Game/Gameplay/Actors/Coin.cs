/*
 * Lets a player bullet collect the coin, which reports its position through the game's
 * CoinCollected and then destroys its object. The game contract arrives asynchronously after
 * OnEnable, and hits before that are ignored, leaving the coin in place.
 */
using Corvane.Common;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>A pickup coin: the player's bullet collects it.</summary>
public sealed class Coin : Behaviour, IOutlined, ICollisionEnterHandler
{
    public Outline? outline;

    private CGame? gameManager;
    private int _enableVersion;

    public Outline Outline => outline ?? throw new InvalidOperationException($"[Coin] {Name} has no outline.");

    protected override void OnEnable()
    {
        if (outline != null)
        {
            outline.Enabled = false;
        }

        ResolveContracts(++_enableVersion).Forget("Coin.OnEnable");
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!BulletContact.IsPlayerBullet(collision) || gameManager is null)
        {
            return;
        }

        gameManager.CoinCollected.Execute(Transform.Position);
        Destroy(GameObject);
    }

    private async Task ResolveContracts(int version)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        // Only the resolve started by the latest enable may set the field; an older one that
        // finishes late is dropped.
        if (version == _enableVersion)
        {
            gameManager = game;
        }
    }
}
