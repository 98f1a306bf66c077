using Zephrin.Engine;

namespace Corvane.Common;

/// <summary>A component that takes its per-frame, fixed-step and late calls from the <see cref="UpdateProvider"/>.</summary>
public abstract class UpdatableBehaviour : Behaviour
{
    /// <summary>Called each frame once subscribed, with the frame's time in seconds.</summary>
    protected abstract void OnProviderUpdate(float deltaTime);

    /// <summary>Called each fixed step once subscribed.</summary>
    protected abstract void OnProviderFixedUpdate();

    /// <summary>Called each frame after every update, once subscribed.</summary>
    protected abstract void OnProviderLateUpdate();

    /// <summary>Unsubscribes all three; overrides must call it.</summary>
    protected override void OnDestroy()
    {
        UnsubscribeUpdate();
        UnsubscribeFixedUpdate();
        UnsubscribeLateUpdate();
    }

    /// <summary>Starts calls to <see cref="OnProviderUpdate"/>.</summary>
    protected void SubscribeUpdate() => UpdateProvider.Instance.SubscribeUpdate(OnProviderUpdate);

    /// <summary>Starts calls to <see cref="OnProviderFixedUpdate"/>.</summary>
    protected void SubscribeFixedUpdate() => UpdateProvider.Instance.SubscribeFixedUpdate(OnProviderFixedUpdate);

    /// <summary>Starts calls to <see cref="OnProviderLateUpdate"/>.</summary>
    protected void SubscribeLateUpdate() => UpdateProvider.Instance.SubscribeLateUpdate(OnProviderLateUpdate);

    /// <summary>Stops calls to <see cref="OnProviderUpdate"/>.</summary>
    protected void UnsubscribeUpdate()
    {
        // Without this check, Instance could create a new provider during teardown just to remove
        // a callback from it.
        if (UpdateProvider.IsAlive)
        {
            UpdateProvider.Instance.UnSubscribeUpdate(OnProviderUpdate);
        }
    }

    /// <summary>Stops calls to <see cref="OnProviderFixedUpdate"/>.</summary>
    protected void UnsubscribeFixedUpdate()
    {
        if (UpdateProvider.IsAlive)
        {
            UpdateProvider.Instance.UnSubscribeFixedUpdate(OnProviderFixedUpdate);
        }
    }

    /// <summary>Stops calls to <see cref="OnProviderLateUpdate"/>.</summary>
    protected void UnsubscribeLateUpdate()
    {
        if (UpdateProvider.IsAlive)
        {
            UpdateProvider.Instance.UnSubscribeLateUpdate(OnProviderLateUpdate);
        }
    }
}
