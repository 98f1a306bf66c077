using Corvane.Common.Modules;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.GameGraphics;

/// <summary>Switches content too expensive for weak devices on or off by the engine's quality configuration, following every change while enabled.</summary>
public sealed class QualityDependent : Behaviour
{
    /// <summary>Lowest engine quality configuration index at which the heavy content is on.</summary>
    public int _minQualityIndex = 2;

    /// <summary>A component switched on only at high quality (see <see cref="IsHighQuality"/>); null for none.</summary>
    public Behaviour? _heavyScript;

    /// <summary>Scene objects switched on only at high quality (see <see cref="IsHighQuality"/>).</summary>
    public GameObject[] _heavyObjects = [];

    /// <summary>The quality manager to follow; set by whoever builds the object.</summary>
    [NonSerialized] public IQualityManager? qualityManager;

    private readonly CompositeDisposable _lifetimeDisposables = new();

    /// <summary>True when the engine's quality configuration index is at least <see cref="_minQualityIndex"/>.</summary>
    public bool IsHighQuality => QualitySettings.CurrentLevel >= _minQualityIndex;

    /// <summary>Switches the heavy component and objects on or off for the current quality.</summary>
    public void Setup()
    {
        var on = IsHighQuality;
        if (_heavyScript != null)
        {
            _heavyScript.Enabled = on;
        }

        foreach (var heavy in _heavyObjects)
        {
            if (heavy != null)
            {
                heavy.SetActive(on);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _lifetimeDisposables.Add(Modules.All.ResolveAsync<CQM>().Subscribe(this, static (contract, self) => self.Attach(contract)));
    }

    /// <inheritdoc />
    protected override void Start() => Setup();

    /// <inheritdoc />
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void Attach(CQM contract)
    {
        var manager = contract.QualityManager.Value;
        if (manager is null)
        {
            return;
        }

        qualityManager = manager;
        manager.OnQualityChanged += Setup;
        _lifetimeDisposables.Add(Disposable.Create(manager, m => m.OnQualityChanged -= Setup));
    }
}
