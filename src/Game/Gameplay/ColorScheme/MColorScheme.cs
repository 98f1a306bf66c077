/*
 * Applies a colour scheme to the materials of a level's parts and to the main camera's background.
 * Enabling waits for the configuration, then SetUp connects the contract's commands and registers
 * the contract. A level command collects that level's parts and paints them; the stepping commands
 * repaint the same collected parts in a neighbouring scheme. Both paths end in Paint, which also
 * publishes the scheme.
 */
using Corvane.Common.Extensions;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Configs;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Paints each loaded level in the colour scheme its <see cref="Level.ColorSchemeIndex"/> names, sets the camera
/// background, and steps the live level through the schemes on the developer's request.
/// </summary>
public sealed class MColorScheme : Behaviour
{
    private CColorScheme? _contract;
    private CConfig? _config;
    private int _currentScheme;
    /// <summary>
    /// Parts of the level painted last; empty before the first level, when stepping changes just
    /// the published scheme and the background.
    /// </summary>
    private ColorScheme[] _currentObjects = [];
    private readonly CompositeDisposable lifetimeDisposables = new();

    /// <summary>Index of the scheme developer stepping starts from.</summary>
    public int CurrentSchemeIndex => _currentScheme;

    protected override void OnEnable()
    {
        _contract = this.Get<CColorScheme>();
        lifetimeDisposables.Add(App.Common.ResolveAsync<CConfig>().Subscribe(this, static (config, self) => self.SetUp(config)));
    }

    /// <summary>
    /// Clear disposes the subscriptions and the registration but leaves the container usable, so
    /// the next enable can fill it again.
    /// </summary>
    protected override void OnDisable() => lifetimeDisposables.Clear();

    private void SetUp(CConfig config)
    {
        // Set first because Schemes reads it.
        _config = config;
        var contract = _contract!;
        // An empty scheme list throws here, before the contract is registered.
        contract.CurrentSchemeConfig.Value = Schemes[0];
        lifetimeDisposables.Add(contract.UpdateMaterials.Subscribe(this, static (level, self) => self.ApplyForLevel(level)));
        lifetimeDisposables.Add(contract.PreviousScheme.Subscribe(this, static (_, self) => self.ApplyByIndex(self._currentScheme - 1)));
        lifetimeDisposables.Add(contract.NextScheme.Subscribe(this, static (_, self) => self.ApplyByIndex(self._currentScheme + 1)));
        // Registered last, so whoever resolves the contract finds a scheme set and the commands
        // connected.
        lifetimeDisposables.Add(App.Common.Register(contract));
    }

    private List<ColorSchemeConfig> Schemes
    {
        get
        {
            var schemes = _config!.Core.schemesConfig?.ColorSchemes;
            if (schemes is null || schemes.Count == 0)
            {
                throw new InvalidOperationException("[MColorScheme] CoreConfig.schemesConfig must hold at least one colour scheme.");
            }

            return schemes;
        }
    }

    private void ApplyForLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var schemes = Schemes;
        var index = level.ColorSchemeIndex;
        // An index outside the list falls back to the first scheme instead of failing the level.
        if (index < 0 || index >= schemes.Count)
        {
            index = 0;
        }

        _currentScheme = 0;
        _currentObjects = level.GetComponentsInChildren<ColorScheme>().ToArray();
        Paint(schemes[index]);
    }

    private void ApplyByIndex(int index)
    {
        var schemes = Schemes;
        // Wraps a single step at either end: with three schemes, −1 becomes 2 and 3 becomes 0.
        if (index < 0)
        {
            index = schemes.Count - 1;
        }
        else if (index >= schemes.Count)
        {
            index = 0;
        }

        _currentScheme = index;
        Paint(schemes[index]);
    }

    private void Paint(ColorSchemeConfig scheme)
    {
        _contract!.CurrentSchemeConfig.Value = scheme;
        foreach (var part in _currentObjects)
        {
            if (part != null)
            {
                // Each part gets the materials that the scheme holds for its own ID.
                part.UpdateMaterials(scheme.GetMaterialsByID(part.ID));
            }
        }

        var camera = Camera.Main;
        if (camera != null)
        {
            camera.BackgroundColor = scheme.CameraBackground;
        }
    }
}
