/*
 * Checks which vibration requests reach the haptics device and which are held back. The
 * constructor installs one manager with two configured ids, 1 and 4, and a RecordingHaptics that
 * collects pulses in place of a device; tests send requests through the contract and compare the
 * list. Whether a configured vibration plays depends on the game time since the previous request,
 * so the tests control it with RunFrames and Time.TimeScale. PlayVibration plays a configured id,
 * while PlayVibrate plays the standard pulse.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using R3;
using Zephrin.Engine;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.PlatformModules.Vibrations;

[Collection("Runtime")]
public sealed class VibrationsManagerTests : IDisposable
{
    /// <summary>
    /// The pulse expected for id 1.
    /// </summary>
    private static readonly HapticPulse s_pulse = new(10, 10);

    private readonly HeadlessHost _host;
    private readonly RecordingHaptics _haptics = new(isSupported: true);
    private readonly LogCapture _log = new();
    private readonly VibrationsManager _manager;
    private readonly CVibrationsManager _contract;

    public VibrationsManagerTests()
    {
        _host = new HeadlessHost();
        _manager = ModuleInstaller.Install<VibrationsManager>(new GameObject("Modules"), m =>
        {
            m.Config = new VibrationsConfig { Vibrations = [new("shot", 1, HapticType.LightImpact), new("kill", 4, HapticType.MediumImpact)] };
            m.Haptics = _haptics;
        });
        _contract = Modules.All.Resolve<CVibrationsManager>()!;
        _host.RunFrames(2);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        // The registry is static and outlives this instance, so the contract is taken out for the
        // tests that follow.
        Modules.All.Unregister(typeof(CVibrationsManager));
    }

    [Fact]
    public void Enabling_registers_the_contract_and_switches_vibrations_on()
    {
        Assert.NotNull(_contract);
        Assert.True(_contract.VibrationsEnabled.Value);
        Assert.True(_contract.CanVibrate.Value);
    }

    [Fact]
    public void Requests_in_one_frame_give_one_pulse_and_requests_a_frame_apart_give_one_each()
    {
        _contract.PlayVibration.Execute(1);
        // Sent at the same game time as the request before it, so it is suppressed although its id
        // differs. The one after the frame plays, which makes two pulses.
        _contract.PlayVibration.Execute(4);
        _host.RunFrames(1);
        _contract.PlayVibration.Execute(1);

        Assert.Equal([s_pulse, s_pulse], _haptics.Pulses);
    }

    [Fact]
    public void A_stream_of_requests_closer_than_the_interval_keeps_suppressing_pulses()
    {
        // A full frame is enough to let a request through, so at half speed each one comes too
        // early. Ten half frames add up to far more than the interval, and still only one pulse
        // plays: suppressed requests must also renew the time stamp.
        Time.TimeScale = 0.5f;
        for (var i = 0; i < 10; i++)
        {
            _contract.PlayVibration.Execute(1);
            _host.RunFrames(1);
        }

        Assert.Single(_haptics.Pulses);
    }

    [Fact]
    public void At_time_scale_zero_only_the_first_request_pulses()
    {
        // Game time does not advance, so every later request falls at the same moment as the
        // first.
        Time.TimeScale = 0f;
        for (var i = 0; i < 5; i++)
        {
            _contract.PlayVibration.Execute(1);
            _host.RunFrames(1);
        }

        Assert.Single(_haptics.Pulses);
    }

    /// <summary>
    /// VibrationsEnabled off blocks both commands. CanVibrate off stops only the configured one,
    /// leaving the single standard pulse that is checked below. With both on, two pulses play in
    /// one frame, so the interval does not hold back PlayVibrate.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 2)]
    public void The_switch_blocks_both_commands_and_the_second_gate_only_the_configured_one(bool enabled, bool canVibrate, int pulses)
    {
        _contract.VibrationsEnabled.Value = enabled;
        _contract.CanVibrate.Value = canVibrate;

        _contract.PlayVibration.Execute(1);
        _contract.PlayVibrate.Execute(Unit.Default);

        Assert.Equal(pulses, _haptics.Pulses.Count);
        if (pulses == 1)
        {
            Assert.Equal(HapticPulse.Standard, _haptics.Pulses[0]);
        }
    }

    [Fact]
    public void The_desktop_stand_in_is_unsupported_so_the_standard_vibration_is_dropped()
    {
        var desktop = new RecordingHaptics();
        // Replacing the device after installation takes effect on the next request.
        _manager.Haptics = desktop;

        _contract.PlayVibrate.Execute(Unit.Default);
        _contract.PlayVibration.Execute(1);

        Assert.False(desktop.IsSupported);
        // Only the standard vibration depends on IsSupported; the configured pulse is still sent
        // to an unsupported device.
        Assert.Equal([s_pulse], desktop.Pulses);
    }

    [Fact]
    public void An_unknown_id_warns_per_request_and_does_not_move_the_time_stamp()
    {
        _contract.PlayVibration.Execute(9);
        _contract.PlayVibration.Execute(9);
        // Plays in the same frame as the two unknown ids. Had they moved the time stamp, this
        // request would have been suppressed as too early.
        _contract.PlayVibration.Execute(1);

        Assert.Equal(["There is no config data for #id = 9# vibration.", "There is no config data for #id = 9# vibration."], _log.Of(LogKind.Warning));
        Assert.Single(_haptics.Pulses);
    }

    [Fact]
    public void With_the_log_switch_each_played_vibration_is_logged()
    {
        _manager.EnableLog = true;

        _contract.PlayVibration.Execute(4);
        _contract.PlayVibrate.Execute(Unit.Default);

        // Both lines are at the plain log level, in the order played, and the standard vibration
        // has its own wording without an id.
        Assert.Equal(["Played #id = 4# vibration clip.", "Played \"vibrate\" clip."], _log.Of(LogKind.Log));
    }

    [Fact]
    public void A_disabled_manager_drops_requests_and_enabling_again_keeps_the_players_off_and_its_registration()
    {
        _manager.Enabled = false;
        _contract.PlayVibration.Execute(1);
        // The switch belongs to the contract, so it can be changed while the manager is off.
        _contract.VibrationsEnabled.Value = false;

        _manager.Enabled = true;
        _contract.VibrationsEnabled.Value = true;
        _host.RunFrames(1);
        _contract.PlayVibration.Execute(1);

        // The request made while disabled was neither played nor queued; the one pulse belongs to
        // the last request.
        Assert.Single(_haptics.Pulses);
        Assert.Same(_contract, Modules.All.Resolve<CVibrationsManager>());
    }

    [Fact]
    public void Enabling_again_does_not_switch_a_players_off_back_on()
    {
        _contract.VibrationsEnabled.Value = false;

        _manager.Enabled = false;
        _manager.Enabled = true;

        // Installing switches vibrations on, but a later enable must not repeat that, or it would
        // override the player's choice.
        Assert.False(_contract.VibrationsEnabled.Value);
    }
}
