/*
 * Lets a shot fly on through the coin, lists the coin as a pickup in the predicted outcome, and on
 * the real hit reports its position to the game and destroys it. Enabling the coin starts an
 * asynchronous lookup of the game manager, which the hit depends on.
 */
using Corvane.Common;
using Halden.Zephrin.Managers;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>A pickup coin: the player's shot passes through it and collects it.</summary>
public sealed class Coin : Behaviour, IOutlined, IShotRule
{
    public Outline? outline;

    /// <summary>Glints left behind, playing, where the coin is collected.</summary>
    public ParticleSystem? pop;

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

    public ShotResponse Meet(in ShotContact contact, ShotPath path) => ShotResponse.Pass;

    public void Predict(in ShotContact contact, ShotOutcome outcome) => outcome.PickUp(this, contact.Segment);

    /// <summary>
    /// Until the lookup has finished, a hit does nothing and the coin stays in place.
    /// </summary>
    public void TakeShot(in ShotContact contact)
    {
        if (gameManager is null)
        {
            return;
        }

        gameManager.CoinCollected.Execute(Transform.Position);
        if (pop != null)
        {
            // Moved out from under the coin first, as destroying the coin would take its children
            // along.
            pop.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            pop.Play();
        }

        Destroy(GameObject);
    }

    private async Task ResolveContracts(int version)
    {
        var game = await App.Common.ResolveAsync<CGame>();
        // Enabled twice during the wait, the first call holds 1 against a field of 2, so only the
        // second assigns.
        if (version == _enableVersion)
        {
            gameManager = game;
        }
    }
}
