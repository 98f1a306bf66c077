using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Utils;
using R3;
using Zephrin.Engine;

namespace Halden.Zephrin.Managers;

/// <summary>Decides when to invite the player to rate the game and shows the rate-us dialog over the current screen.</summary>
public sealed class MRateUs : Behaviour
{
    /// <summary>
    /// Shows the dialog (the game's rate-us screen) in the given mode through the GUI manager's full show, which records
    /// and announces it; <see cref="MRateUsInstaller"/> sets it.
    /// </summary>
    public Func<IGuiManager, DisplayMode, GuiControllerBase?>? showDialog;

    private CRateUs? _contract;
    private CData? _data;
    private CConfig? _config;
    private CGUI? _guiManager;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    /// <summary>Shows the rate-us dialog now, hiding the screens below it.</summary>
    public void RateUs()
    {
        var gui = _guiManager?.GuiManager.Value;
        if (gui is null || showDialog is null)
        {
            HaldenLog.LogWarning("[MRateUs] No GUI manager or rate-us dialog to show.");
            return;
        }

        showDialog(gui, DisplayMode.DialogHideScreen);
    }

    /// <summary>Shows the dialog when the levels completed reach a multiple of <c>rateUsFrequency</c>.</summary>
    public void CheckForRateUs()
    {
        if (RateUsSchedule.IsDue(_data!.CurrentLevelNumber.Value, _config!.Core.rateUsFrequency))
        {
            RateUs();
        }
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CRateUs>();
        _lifetimeDisposables.Add(App.Common.ResolveAsync<CData>().Subscribe(this, static (data, self) =>
        {
            self._data = data;
            self._lifetimeDisposables.Add(App.Common.ResolveAsync<CConfig>().Subscribe(self, static (config, me) =>
            {
                me._config = config;
                me._lifetimeDisposables.Add(Modules.All.ResolveAsync<CGUI>().Subscribe(me, static (gui, it) => it.SetUp(gui)));
            }));
        }));
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void SetUp(CGUI gui)
    {
        _guiManager = gui;
        var contract = _contract!;
        _lifetimeDisposables.Add(contract.RateUs.Subscribe(this, static (_, self) => self.RateUs()));
        _lifetimeDisposables.Add(contract.RateUsCheck.Subscribe(this, static (_, self) => self.CheckForRateUs()));
        _lifetimeDisposables.Add(App.Common.Register(contract));
    }
}
