/*
 * Assembles the manager and controller on an inactive object, so that neither wakes before the
 * controller is assigned and setUp has run. Activating the object comes last, and Contract then
 * resolves the module from the shared registry.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Ads;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.PlatformModules.Ads;

/// <summary>An ads manager wired to one controller on an object that is activated once both are set up.</summary>
internal static class AdsTestScene
{
    public static (AdsManager Manager, TController Controller) Build<TController>(Action<TController>? setUp = null)
        where TController : AdMediatorController
    {
        // The registry is shared between tests, so an earlier CAds entry is removed first.
        Modules.All.Unregister(typeof(CAds));
        var holder = new GameObject("Ads");
        holder.SetActive(false);
        var controller = holder.AddComponent<TController>();
        var manager = holder.AddComponent<AdsManager>();
        manager.AdMediatorController = controller;
        setUp?.Invoke(controller);
        holder.SetActive(true);
        return (manager, controller);
    }

    public static CAds Contract => Modules.All.Resolve<CAds>() ?? throw new InvalidOperationException("CAds is not registered.");
}
