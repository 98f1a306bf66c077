/*
 * Drives the network manager's connectivity check against a LoopbackHttpServer and watches the
 * status it publishes. Build installs a manager and returns it with its contract; a test then
 * executes UpdateConnectionStatus and pumps frames with RunUntilFinished until the status leaves
 * None. Two clocks are involved: the check's budget runs on the host's time, while the HTTP
 * exchange takes real time. Frames are therefore stepped with short sleeps, and each wait has a
 * limit in wall time.
 */
using System.Diagnostics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Networking;
using R3;
using Zephrin.Engine;
using Zephrin.Tests.Shared;
using Status = Corvane.Common.Modules.Networking.NetworkManager.InternetStatus;

namespace Zephrin.Framework.Tests.PlatformModules.Network;

/// <summary>Connectivity checks against a local server on 127.0.0.1; no other address is ever probed.</summary>
[Collection("Runtime")]
public sealed class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// Upper limit in real time for each wait, so a check that hangs fails its test and does not
    /// block the run.
    /// </summary>
    private static readonly TimeSpan s_wallLimit = TimeSpan.FromSeconds(15);

    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Columns are the case name, the server's answers in request order, the budget in seconds and
    /// the expected end status. Cases that should succeed get 60 seconds so the budget cannot
    /// decide them; those that should fail get 2 so they end soon.
    /// </summary>
    public static TheoryData<string, int?[], float, Status> Checks => new()
    {
        { "reachable", [200], 60f, Status.Connected },
        { "error status", [500], 2f, Status.NotReachable },
        { "second attempt", [503, 200], 60f, Status.Connected },
        { "time-out", [null], 2f, Status.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_check_reports_what_the_probe_page_answers(string name, int?[] answers, float budget, Status expected)
    {
        // The last answer repeats for later requests. With [503, 200], request 0 gets 503 and
        // requests 1, 2 and so on get 200.
        using var server = new LoopbackHttpServer(i => answers[Math.Min(i, answers.Length - 1)]);
        var (_, network) = Build(server.Address, m => m.Timeout = budget);
        // Recording starts before the command because the property hands its current value to a
        // new subscriber; that is the None at the head of the list.
        var seen = Record(network);

        network.UpdateConnectionStatus.Execute(Unit.Default);
        // Game time runs only once the probe has arrived: a loaded machine can take longer than the budget to send it.
        WaitForWallClock(() => server.Requests > 0);
        RunUntilFinished(network);

        Assert.True(expected == network.InternetStatus!.CurrentValue, name);
        Assert.Equal(new[] { Status.None, expected }, seen);
        // At least as many requests as answers proves that the manager tried again after the 503.
        Assert.True(server.Requests >= answers.Length, $"{name}: {server.Requests} requests");
        if (answers[^1] is null)
        {
            // An unanswered request uses up the whole budget, so no second attempt may follow it.
            Assert.Equal(1, server.Requests);
        }
    }

    [Fact]
    public void At_time_scale_zero_the_budget_still_runs_out()
    {
        using var server = new LoopbackHttpServer(_ => 500);
        var (_, network) = Build(server.Address, m => m.Timeout = 0.5f);
        // Scaled game time stands still from here, and the server only answers 500, so the check
        // can end only if its budget is counted in unscaled time.
        Time.TimeScale = 0f;

        network.UpdateConnectionStatus.Execute(Unit.Default);
        RunUntilFinished(network);

        Assert.Equal(Status.NotReachable, network.InternetStatus!.CurrentValue);
    }

    [Fact]
    public void A_second_request_in_the_same_frame_abandons_the_first_check()
    {
        using var server = new LoopbackHttpServer(_ => 200);
        var (_, network) = Build(server.Address, m => m.Timeout = 60f);
        var seen = Record(network);

        // No frame runs between the two commands, so the first check is still open when the second
        // replaces it.
        network.UpdateConnectionStatus.Execute(Unit.Default);
        network.UpdateConnectionStatus.Execute(Unit.Default);
        RunUntilFinished(network);
        // Extra frames give the abandoned check a chance to change the status late, which would
        // show up as a further entry.
        _host.RunFrames(5);

        Assert.Equal(new[] { Status.None, Status.Connected }, seen);
    }

    [Fact]
    public void Always_connected_reports_at_once_without_a_request()
    {
        using var server = new LoopbackHttpServer(_ => 500);
        var (_, network) = Build(server.Address, m => m.StateAlwaysConnected = true);

        network.UpdateConnectionStatus.Execute(Unit.Default);
        network.UpdateConnectionStatus.Execute(Unit.Default);

        // No frame has run since the commands, so the status was set inside Execute itself. Each
        // command also logs its own warning.
        Assert.Equal(Status.Connected, network.InternetStatus!.CurrentValue);
        Assert.Equal(2, _log.Of(LogKind.Warning).Count(t => t == "[MNetwork]: Connection state always is CONNECTED!!!"));
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_budget_of_zero_ends_the_check_at_once_without_a_request()
    {
        using var server = new LoopbackHttpServer(_ => 200);
        var (_, network) = Build(server.Address, m => m.Timeout = 0f);

        network.UpdateConnectionStatus.Execute(Unit.Default);

        // The result is there without a single frame, so an empty budget is decided before
        // anything is sent.
        Assert.Equal(Status.NotReachable, network.InternetStatus!.CurrentValue);
        Assert.Equal(0, server.Requests);
    }

    /// <summary>
    /// One text that is no address, one absolute address with the wrong scheme, and one relative
    /// address.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/probe")]
    [InlineData("probe.html")]
    public void A_probe_address_that_is_not_http_is_reported_and_not_fetched(string address)
    {
        var (_, network) = Build(address);

        network.UpdateConnectionStatus.Execute(Unit.Default);

        Assert.Equal(Status.NotReachable, network.InternetStatus!.CurrentValue);
        Assert.Contains(_log.Of(LogKind.Error), t => t.Contains($"'{address}'") && t.Contains("not an absolute http or https address"));
    }

    [Fact]
    public void The_page_for_mainland_china_is_probed_when_selected()
    {
        using var server = new LoopbackHttpServer(_ => 200);
        // The ordinary address is one the manager refuses, so Connected can only come from the
        // alternative page.
        var (_, network) = Build("ftp://127.0.0.1/unused", m =>
        {
            m.ProbeAddressForChinese = server.Address;
            m.WwwForChinese = true;
        });

        network.UpdateConnectionStatus.Execute(Unit.Default);
        RunUntilFinished(network);

        Assert.Equal(Status.Connected, network.InternetStatus!.CurrentValue);
    }

    [Fact]
    public void Disable_cancels_the_check_and_enable_starts_a_working_manager()
    {
        // The first request is held open, which keeps the check running until it is disabled; the
        // second gets 200.
        using var server = new LoopbackHttpServer(i => i == 0 ? null : 200);
        var (manager, network) = Build(server.Address, m => m.Timeout = 60f);
        network.UpdateConnectionStatus.Execute(Unit.Default);
        // Waiting for the request to arrive makes sure that a check really is in flight when the
        // manager is switched off.
        RunUntil(() => server.Requests == 1);

        manager.Enabled = false;
        Assert.Null(Modules.All.Resolve<CNetworkManager>());
        // The test still holds the contract after it left the registry; executing it now must not
        // reach the server.
        network.UpdateConnectionStatus.Execute(Unit.Default);
        _host.RunFrames(3);
        Assert.Equal(1, server.Requests);

        manager.Enabled = true;
        Assert.Same(network, Modules.All.Resolve<CNetworkManager>());
        // Enabling reuses the same contract object but resets its status, so RunUntilFinished
        // below waits for a new result and not an old one.
        Assert.Equal(Status.None, network.InternetStatus!.CurrentValue);
        network.UpdateConnectionStatus.Execute(Unit.Default);
        RunUntilFinished(network);
        Assert.Equal(Status.Connected, network.InternetStatus.CurrentValue);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_budget_that_is_not_a_finite_number_is_refused(float seconds)
    {
        var (manager, _) = Build("http://127.0.0.1/");

        // The setter itself refuses the value, and the error names the property, not the setter's
        // implicit "value" parameter.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => manager.Timeout = seconds);
        Assert.Equal(nameof(NetworkManager.Timeout), error.ParamName);
    }

    private static (NetworkManager Manager, CNetworkManager Contract) Build(string probeAddress, Action<NetworkManager>? configure = null)
    {
        // Clears the static registry first, so the Resolve below cannot return a contract from
        // another test.
        Modules.All.Unregister(typeof(CNetworkManager));
        var root = new GameObject("Services");
        var manager = NetworkManagerInstaller.Install(root, m =>
        {
            m.ProbeAddress = probeAddress;
            // Runs after the probe address is set, so a test's own configuration can override it.
            configure?.Invoke(m);
        });
        return (manager, Modules.All.Resolve<CNetworkManager>() ?? throw new InvalidOperationException("CNetworkManager is not registered."));
    }

    private static List<Status> Record(CNetworkManager network)
    {
        var seen = new List<Status>();
        network.InternetStatus!.Subscribe(seen.Add);
        return seen;
    }

    /// <summary>
    /// Relies on the status being None when the check starts; with an older result still in place
    /// it would return without running a frame.
    /// </summary>
    private void RunUntilFinished(CNetworkManager network) => RunUntil(() => network.InternetStatus!.CurrentValue != Status.None);

    /// <summary>
    /// Spins without stepping the host, so none of the check's budget is used while the request
    /// travels.
    /// </summary>
    private static void WaitForWallClock(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, s_wallLimit), "The probe never reached the server.");

    /// <summary>Runs frames with a little wall time between them, so replies can arrive; bounded in wall time.</summary>
    private void RunUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < s_wallLimit, "The check did not finish in time.");
            _host.Step();
            // Without the pause, frames would race through the budget long before a reply could
            // cross the socket.
            Thread.Sleep(2);
        }
    }
}
