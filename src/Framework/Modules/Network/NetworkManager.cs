using System.Collections;
using Corvane.Common.Extensions;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Networking;

/// <summary>
/// Owns <see cref="CNetworkManager"/>: on each request, fetches a probe page over HTTP and retries every frame until one
/// fetch succeeds or <see cref="Timeout"/> real seconds pass. Results are collected on the game loop, never on the
/// request's thread. Disabling cancels the check and its request; enabling again starts a working manager.
/// </summary>
public sealed class NetworkManager : Behaviour
{
    /// <summary>The default time a check may take, in real seconds.</summary>
    public const float DefaultTimeout = 5f;
    /// <summary>The default probe page.</summary>
    public const string DefaultProbeAddress = "https://www.google.com/";
    /// <summary>The probe page used when the Chinese probe is switched on.</summary>
    public const string DefaultProbeAddressForChinese = "https://www.baidu.com/";

    [SerializeField] private float _timeout = DefaultTimeout;
    [SerializeField] private bool _stateAlwaysConnected;
    [SerializeField] private bool _wwwForChinese;
    [SerializeField] private string _probeAddress = DefaultProbeAddress;
    [SerializeField] private string _probeAddressForChinese = DefaultProbeAddressForChinese;

    private readonly ReactiveProperty<InternetStatus> _state = new(InternetStatus.None);
    private readonly CompositeDisposable _lifeTimeDisposables = new();
    private ConnectionAttemptState _lastAttemptState;
    private ConnectionProbe? _probe;
    private Routine? _waiterForInternet;
    private CNetworkManager? _contract;

    /// <summary>The outcome of the last connection check.</summary>
    public enum InternetStatus
    {
        /// <summary>No check finished since the manager was enabled.</summary>
        None = 0,
        /// <summary>A probe page answered.</summary>
        Connected = 1,
        /// <summary>No probe page answered within the time-out.</summary>
        NotReachable = 2,
    }

    /// <summary>The state of one fetch of a connection check.</summary>
    public enum ConnectionAttemptState
    {
        /// <summary>No attempt in this check yet.</summary>
        None = 0,

        /// <summary>A fetch is in flight.</summary>
        Wait = 1,
        /// <summary>The fetch got a success answer.</summary>
        Success = 2,
        /// <summary>The fetch failed.</summary>
        Error = 3,
    }

    /// <summary>Real-time budget of one check, in seconds; 0 or less ends every check at once as not reachable.</summary>
    public float Timeout
    {
        get => _timeout;
        set => _timeout = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Timeout), value, "The check time-out must be a finite number of seconds.");
    }

    /// <summary>Development switch: every check reports connected at once, without a request.</summary>
    public bool StateAlwaysConnected
    {
        get => _stateAlwaysConnected;
        set => _stateAlwaysConnected = value;
    }

    /// <summary>Probe the page meant for devices in mainland China.</summary>
    public bool WwwForChinese
    {
        get => _wwwForChinese;
        set => _wwwForChinese = value;
    }

    /// <summary>The probe page (an absolute http or https address).</summary>
    public string ProbeAddress
    {
        get => _probeAddress;
        set => _probeAddress = value ?? throw new ArgumentNullException(nameof(ProbeAddress));
    }

    /// <summary>The probe page used when <see cref="WwwForChinese"/> is set.</summary>
    public string ProbeAddressForChinese
    {
        get => _probeAddressForChinese;
        set => _probeAddressForChinese = value ?? throw new ArgumentNullException(nameof(ProbeAddressForChinese));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var contract = _contract = this.Get<CNetworkManager>(string.Empty);
        _lifeTimeDisposables.Add(contract.UpdateConnectionStatus.Subscribe(_ => StartCheck()));
        contract.InternetStatus = _state;
        _state.Value = InternetStatus.None;
        _lifeTimeDisposables.Add(Modules.All.Register(contract));
    }

    /// <summary>Stops the check, cancels its request and clears (not disposes) the lifetime set, so a later enable works.</summary>
    protected override void OnDisable()
    {
        AbandonCheck();
        _lifeTimeDisposables.Clear();
    }

    private void StartCheck()
    {
        if (_stateAlwaysConnected)
        {
            EngineLog.Warning("[MNetwork]: Connection state always is CONNECTED!!!");
            _state.Value = InternetStatus.Connected;
            return;
        }

        AbandonCheck();
        var text = _wwwForChinese ? _probeAddressForChinese : _probeAddress;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            EngineLog.Error(string.Format("[MNetwork]: Probe address '{0}' is not an absolute http or https address; the check reports not reachable.", text));
            _state.Value = InternetStatus.NotReachable;
            return;
        }

        _waiterForInternet = StartRoutine(CheckRoutine(address, _timeout));
    }

    private IEnumerator CheckRoutine(Uri address, float budget)
    {
        var start = Time.RealtimeSinceStartup;
        _lastAttemptState = ConnectionAttemptState.None;
        while (Time.RealtimeSinceStartup - start < budget)
        {
            CollectFetch();
            if (_lastAttemptState == ConnectionAttemptState.Success)
            {
                break;
            }

            if (_lastAttemptState is ConnectionAttemptState.None or ConnectionAttemptState.Error)
            {
                _lastAttemptState = ConnectionAttemptState.Wait;
                _probe = new ConnectionProbe(address);
            }

            yield return null;
        }

        CollectFetch();
        _waiterForInternet = null;
        DisposeProbe();
        _state.Value = _lastAttemptState == ConnectionAttemptState.Success ? InternetStatus.Connected : InternetStatus.NotReachable;
    }

    /// <summary>Takes the outcome of a finished fetch, on the game loop.</summary>
    private void CollectFetch()
    {
        if (_probe is not { IsCompleted: true } probe)
        {
            return;
        }

        _probe = null;
        try
        {
            _lastAttemptState = probe.Succeeded ? ConnectionAttemptState.Success : ConnectionAttemptState.Error;
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "[MNetwork]: connectivity probe");
            _lastAttemptState = ConnectionAttemptState.Error;
        }
        finally
        {
            probe.Dispose();
        }
    }

    private void AbandonCheck()
    {
        StopRoutine(_waiterForInternet);
        _waiterForInternet = null;
        DisposeProbe();
    }

    private void DisposeProbe()
    {
        _probe?.Dispose();
        _probe = null;
    }
}
