/*
 * Checks how much the offline bonus pays for the time between a stored play time and now. Build
 * installs the manager with a configuration and a FixedClock, and the tests execute one of its two
 * commands with a last play time, a rate per second and a callback that collects the amount. The
 * float and double commands are expected to follow the same rules. Results arrive during Execute,
 * so no frames are run.
 */
using Corvane.Common;
using Corvane.Common.Modules;
using Corvane.Common.Modules.OfflineBonus;
using R3;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.PlatformModules.OfflineBonus;

[Collection("Runtime")]
public sealed class OfflineBonusTests : IDisposable
{
    /// <summary>2026-12-23 08:00:00 UTC, as whole seconds since 1970.</summary>
    private const double Now = 1798012800d;

    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Build hands this same instance to the manager, so a test moves the manager's time by setting
    /// Now.
    /// </summary>
    private readonly FixedClock _clock = new(DateTimeOffset.FromUnixTimeSeconds((long)Now));

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The rules traced with numbers: 864000 seconds away are cut to 259200, which is three days;
    /// 300 seconds pay nothing, while 301 pay all 301 and not just the one above the threshold;
    /// 1001 at 0.3 gives 300.3 and pays 300. The cap value is ignored while its switch is off, so a
    /// cap of 0 does not block payment.
    /// </summary>
    public static TheoryData<string, double, double, bool, float, double> Amounts => new()
    {
        // case, seconds away (negative: the clock went backwards), rate, cap on, cap, amount
        { "defaults, half a coin per second", 1000, 0.5, false, 0, 500 },
        { "ten days count as three", 10 * 86400, 1, false, 0, 259200 },
        { "cap", 1000, 1, true, 100, 100 },
        { "cap above the amount", 1000, 1, true, 5000, 1000 },
        { "negative rate", 1000, -2, false, 0, 0 },
        { "exactly the threshold", 300, 10, false, 0, 0 },
        { "one second more counts in full", 301, 1, false, 0, 301 },
        { "fractions are floored", 1001, 0.3, false, 0, 300 },
        { "clock went backwards", -5000, 1, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Both_commands_pay_the_time_away_at_the_rate(string name, double secondsAway, double rate, bool capOn, float cap, double expected)
    {
        var bonus = Build(new OfflineBonusConfig { limitMaxBonusAmount = capOn, maxBonusAmount = cap });
        var amounts = new List<double>();

        // This callback receives a float, so a lambda widens it to double. The expected amounts
        // are whole numbers small enough for a float to hold exactly.
        bonus.GenerateBonus.Execute((Now - secondsAway, (float)rate, amount => amounts.Add(amount)));
        bonus.GenerateBonusDouble.Execute((Now - secondsAway, rate, amounts.Add));

        Assert.True(new[] { expected, expected }.SequenceEqual(amounts), $"{name}: {string.Join(", ", amounts)}");
    }

    /// <summary>
    /// Zero or less means that no time was stored. Taken as a real time, 0 would look like decades
    /// away and pay the three-day maximum of 259200 at this rate.
    /// </summary>
    [Theory]
    [InlineData(0d)]
    [InlineData(-100d)]
    public void A_play_time_never_stored_pays_nothing(double lastPlayTime)
    {
        var bonus = Build(new OfflineBonusConfig());
        var amounts = new List<double>();

        bonus.GenerateBonusDouble.Execute((lastPlayTime, 1d, amounts.Add));

        Assert.Equal(new[] { 0d }, amounts);
    }

    [Fact]
    public void The_double_command_keeps_large_amounts_exact()
    {
        var bonus = Build(new OfflineBonusConfig());
        var amounts = new List<double>();

        // One second below the three-day limit, so nothing is cut. The product 259199001814393
        // fits a double exactly but needs more digits than a float has.
        bonus.GenerateBonusDouble.Execute((Now - 259199, 1_000_000_007d, amounts.Add));

        Assert.Equal(new[] { 259_199d * 1_000_000_007d }, amounts);
    }

    [Fact]
    public void The_current_time_is_the_utc_wall_clock_in_whole_seconds_halves_to_even()
    {
        var bonus = Build(new OfflineBonusConfig());

        // The .5 cases go to the even neighbour: 800.5 becomes 800 and 801.5 becomes 802. Rounding
        // halves up would give 801 for the first, and truncating would give 801 for the second.
        _clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(1_798_012_800_500);
        Assert.Equal(1_798_012_800d, bonus.GetCurrentTime());
        _clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(1_798_012_801_500);
        Assert.Equal(1_798_012_802d, bonus.GetCurrentTime());
        _clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(1_798_012_801_499);
        Assert.Equal(1_798_012_801d, bonus.GetCurrentTime());
    }

    [Fact]
    public void A_stored_time_pays_once_the_clock_has_moved_on()
    {
        var bonus = Build(new OfflineBonusConfig());
        var lastPlay = bonus.GetCurrentTime();
        var amounts = new List<float>();

        // One hour is 3600 seconds, which at a rate of 2 pays 7200.
        _clock.Now = _clock.Now.AddHours(1);
        bonus.GenerateBonus.Execute((lastPlay, 2f, amounts.Add));

        Assert.Equal(new[] { 7200f }, amounts);
    }

    [Fact]
    public void Disable_then_enable_registers_again_and_answers_once()
    {
        var bonus = Build(new OfflineBonusConfig());
        var manager = EngineObject.FindAnyObjectByType<OfflineBonusX>()!;
        var amounts = new List<float>();

        manager.Enabled = false;
        Assert.Null(Modules.All.Resolve<COfflineBonusX>());
        // Sent while disabled, this request must be dropped and not kept for later.
        bonus.GenerateBonus.Execute((Now - 1000, 1f, amounts.Add));
        manager.Enabled = true;
        bonus.GenerateBonus.Execute((Now - 1000, 1f, amounts.Add));

        Assert.Same(bonus, Modules.All.Resolve<COfflineBonusX>());
        // A single 1000 shows both that the earlier request was lost and that enabling again did
        // not subscribe the handler twice.
        Assert.Equal(new[] { 1000f }, amounts);
    }

    [Fact]
    public void A_rate_that_is_not_a_finite_number_is_reported_and_pays_nothing()
    {
        ReactiveLoop.Ensure();
        var bonus = Build(new OfflineBonusConfig());
        var amounts = new List<double>();

        // The refusal does not come out of Execute as an exception; it is found in the log, and
        // the callback is not called at all, not even with 0.
        bonus.GenerateBonusDouble.Execute((Now - 1000, double.NaN, amounts.Add));

        Assert.Empty(amounts);
        Assert.Contains(_log.Of(LogKind.Exception), t => t.Contains("ratePerSecond"));
    }

    /// <summary>
    /// Each field gets a different kind of bad number: negative, not a number, and infinite.
    /// </summary>
    [Theory]
    [InlineData("maxWaitDays")]
    [InlineData("maxBonusAmount")]
    [InlineData("secondsForGenerateBonus")]
    public void A_configuration_number_that_is_unusable_is_refused_by_name(string field)
    {
        var config = field switch
        {
            "maxWaitDays" => new OfflineBonusConfig { maxWaitDays = -1f },
            "maxBonusAmount" => new OfflineBonusConfig { maxBonusAmount = float.NaN },
            _ => new OfflineBonusConfig { secondsForGenerateBonus = float.PositiveInfinity },
        };

        // The check happens when the configuration is assigned, and ParamName carries the field
        // name so the faulty setting can be found.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("x").AddComponent<OfflineBonusX>().Config = config);
        Assert.Equal(field, error.ParamName);
    }

    private COfflineBonusX Build(OfflineBonusConfig config)
    {
        // The static registry may still hold a contract from an earlier test, which Resolve would
        // otherwise be able to return.
        Modules.All.Unregister(typeof(COfflineBonusX));
        OfflineBonusInstaller.Install(new GameObject("Services"), m =>
        {
            m.Config = config;
            m.Clock = _clock;
        });
        return Modules.All.Resolve<COfflineBonusX>() ?? throw new InvalidOperationException("COfflineBonusX is not registered.");
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Read anew on each GetUtcNow call, so a change takes effect in a manager that already
        /// holds the clock. Time stands still between changes.
        /// </summary>
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
