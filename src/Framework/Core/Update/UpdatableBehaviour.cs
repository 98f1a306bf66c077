/*
 * Gives derived components opt-in access to the shared update passes. A derived class implements
 * the three handlers and calls the Subscribe methods it needs; nothing is subscribed
 * automatically. OnDestroy undoes all three, which does no harm for those never subscribed because
 * removing an unknown callback changes nothing.
 */
using Zephrin.Engine;

namespace Corvane.Common;

/// <summary>A component that takes its per-frame, fixed-step and late calls from the <see cref="UpdateProvider"/>.</summary>
public abstract class UpdatableBehaviour : Behaviour
{
    protected abstract void OnProviderUpdate(float deltaTime);

    protected abstract void OnProviderFixedUpdate();

    protected abstract void OnProviderLateUpdate();

    /// <summary>Unsubscribes all three; overrides must call it.</summary>
    protected override void OnDestroy()
    {
        UnsubscribeUpdate();
        UnsubscribeFixedUpdate();
        UnsubscribeLateUpdate();
    }

    /// <summary>
    /// The method group makes a new delegate on each call, but delegates compare by target and
    /// method, so a repeated subscribe is ignored and a later unsubscribe still matches.
    /// </summary>
    protected void SubscribeUpdate() => UpdateProvider.Instance.SubscribeUpdate(OnProviderUpdate);

    protected void SubscribeFixedUpdate() => UpdateProvider.Instance.SubscribeFixedUpdate(OnProviderFixedUpdate);

    protected void SubscribeLateUpdate() => UpdateProvider.Instance.SubscribeLateUpdate(OnProviderLateUpdate);

    protected void UnsubscribeUpdate()
    {
        // Without this check, Instance could create a new provider during teardown just to remove
        // a callback from it.
        if (UpdateProvider.IsAlive)
        {
            UpdateProvider.Instance.UnSubscribeUpdate(OnProviderUpdate);
        }
    }

    protected void UnsubscribeFixedUpdate()
    {
        if (UpdateProvider.IsAlive)
        {
            UpdateProvider.Instance.UnSubscribeFixedUpdate(OnProviderFixedUpdate);
        }
    }

    protected void UnsubscribeLateUpdate()
    {
        if (UpdateProvider.IsAlive)
        {
            UpdateProvider.Instance.UnSubscribeLateUpdate(OnProviderLateUpdate);
        }
    }
}
