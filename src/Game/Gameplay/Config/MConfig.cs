using Corvane.Common.Extensions;
using Halden.Zephrin.Configs;
using R3;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Publishes the configuration assets set on it through <see cref="CConfig"/> in <see cref="App.Common"/>; waits for nothing.</summary>
public sealed class MConfig : Behaviour
{
    public CoreConfig? coreConfig;

    public List<CollectionPageConfig> collectionPagesConfig = new();

    private CConfig? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    protected override void OnEnable()
    {
        _contract = this.Get<CConfig>();
        _contract.CoreConfig.Value = coreConfig;
        _contract.CollectionPagesConfig.Value = collectionPagesConfig;
        _lifetimeDisposables.Add(App.Common.Register(_contract));
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();
}
