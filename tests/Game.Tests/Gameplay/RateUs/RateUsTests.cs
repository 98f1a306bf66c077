/*
 * Tests when the rate-us invitation is due and how MRateUs acts on it. The schedule is checked as
 * a plain function of levels and frequency; the module is then installed in a headless host with
 * RateDialogStandIn as its dialog and driven through the commands of CRateUs. The tests hold the
 * same data and config objects as the module, so changing one before a command sets up the case.
 * Contracts are registered in static registries, so Dispose has to withdraw them before the next
 * test.
 */
using Corvane.Common.Modules;
using Halden.Gui;
using Halden.Zephrin;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Gameplay.RateUs;

public sealed class RateUsScheduleTests
{
    /// <summary>
    /// The sign of the frequency does not count, so 15 levels at -5 are due just as at 5. Zero
    /// levels and a zero frequency both give false, although 0 is a multiple of 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(10, 5, true)]
    [InlineData(11, 5, false)]
    [InlineData(15, -5, true)]
    [InlineData(7, -5, false)]
    [InlineData(0, -5, false)]
    [InlineData(5, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    public void The_invitation_is_due_at_positive_multiples_of_the_frequency(int levels, int frequency, bool due) =>
        Assert.Equal(due, RateUsSchedule.IsDue(levels, frequency));
}

/// <summary>Stands in for the game's rate-us dialog.</summary>
public sealed class RateDialogStandIn : GuiController;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which the shared
/// static registries depend on.
/// </summary>
[Collection("Runtime")]
public sealed class MRateUsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CData _data = new();
    private readonly CoreConfig _core = new() { rateUsFrequency = 5 };
    private readonly IDisposable _dataRegistration;
    private readonly GuiManager _gui;

    /// <summary>
    /// A static constructor runs once, while xUnit makes a new instance for each test case, so the
    /// template is registered a single time.
    /// </summary>
    static MRateUsTests() => GuiTemplates.Register<RateDialogStandIn>(static () => GuiTemplates.CreateRoot<RateDialogStandIn>().GameObject);

    public MRateUsTests()
    {
        _host.Runtime.Start();
        var production = new GameObject("Production");
        MRateUsInstaller.Install<RateDialogStandIn>(production);
        _dataRegistration = App.Common.Register(_data);
        ModuleInstaller.Install<MConfig>(production, m => m.coreConfig = _core);
        _gui = GuiManagerInstaller.Install(production);
        _host.RunFrames(1);
    }

    private CRateUs Contract => App.Common.Resolve<CRateUs>() ?? throw new InvalidOperationException("CRateUs is not registered.");

    private bool DialogShown => _gui.TryGet<RateDialogStandIn>() != null;

    public void Dispose()
    {
        _host.Dispose();
        _dataRegistration.Dispose();
        App.Common.Unregister(typeof(CConfig));
        App.Common.Unregister(typeof(CRateUs));
        Modules.All.Unregister(typeof(CGUI));
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(10, -5, true)]
    [InlineData(10, 0, false)]
    public void The_check_opens_the_dialog_only_when_it_is_due(int levels, int frequency, bool opened)
    {
        // The module's config refers to this same object, so the frequency is changed in place.
        _core.rateUsFrequency = frequency;
        _data.CurrentLevelNumber.Value = levels;

        Contract.RateUsCheck.Execute(Unit.Default);

        Assert.Equal(opened, DialogShown);
    }

    [Fact]
    public void The_rate_button_opens_the_dialog_at_any_level_as_a_dialog_hiding_the_screens_and_announces_it()
    {
        // Level 3 is no multiple of 5, so only a command that skips the schedule can open the
        // dialog.
        _data.CurrentLevelNumber.Value = 3;
        var announced = new List<(string, bool)>();
        _gui.OnGuiStackChanged += (controller, added) => announced.Add((controller.GetType().Name, added));

        Contract.RateUs.Execute(Unit.Default);

        var entry = Assert.Single(_gui.Entries);
        Assert.IsType<RateDialogStandIn>(entry.Controller);
        Assert.Equal(DisplayMode.DialogHideScreen, entry.DisplayMode);
        Assert.Equal([(nameof(RateDialogStandIn), true)], announced);
        Assert.Equal(nameof(RateDialogStandIn), _gui.LastOpenedGui);
    }

    [Fact]
    public void Disabling_withdraws_the_contract()
    {
        // Kept before disabling, because the Contract property throws once the contract is
        // withdrawn.
        var contract = Contract;
        EngineObject.FindAnyObjectByType<MRateUs>()!.Enabled = false;

        Assert.Null(App.Common.Resolve<CRateUs>());
        contract.RateUs.Execute(Unit.Default);
        Assert.False(DialogShown);
    }
}
