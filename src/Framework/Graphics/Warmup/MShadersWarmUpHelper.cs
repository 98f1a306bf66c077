using System.Diagnostics;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Halden.Utils;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.GameGraphics;

/// <summary>Compiles the drawing backend's shaders during loading so the first frames of play do not stall.</summary>
public sealed class MShadersWarmUpHelper : Behaviour
{
    /// <summary>The collection to warm; none in the headless host, where warm-up completes at once.</summary>
    public ShaderVariantCollection? Shaders;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CShadersWarmUpHelper? _contract;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _contract = this.Get<CShadersWarmUpHelper>(string.Empty);
        _lifetimeDisposables.Add(_contract.WarmUp.Subscribe(this, static (_, self) => self.WarmUp()));
        WarmUp();
        if (!ReferenceEquals(Modules.All.Resolve<CShadersWarmUpHelper>(), _contract))
        {
            Modules.All.Register(_contract);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Unregisters only while the container still resolves to this contract, so a registration
        // that has replaced it stays.
        if (_contract is not null && ReferenceEquals(Modules.All.Resolve<CShadersWarmUpHelper>(), _contract))
        {
            Modules.All.Unregister(typeof(CShadersWarmUpHelper));
        }
    }

    private void WarmUp()
    {
        if (Shaders is null || Shaders.IsWarmedUp)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        Shaders.WarmUp();
        HaldenLog.LogFormat("Shaders {0} with variants {1} were warmed. ({2} ms)", Shaders.ShaderCount, Shaders.VariantCount, watch.Elapsed.TotalMilliseconds);
    }
}
