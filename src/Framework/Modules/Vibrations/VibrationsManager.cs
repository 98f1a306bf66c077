using Corvane.Common.Extensions;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>Plays short haptic pulses for <see cref="CVibrationsManager"/>, registered in <see cref="Modules.All"/>.</summary>
public sealed class VibrationsManager : Behaviour
{
    /// <summary>Requests closer together than this many seconds of game time give one pulse.</summary>
    public const float c_MinPulseInterval = 0.011f;
    /// <summary>Length of one pulse, in milliseconds.</summary>
    public const int c_PulseMilliseconds = 10;
    /// <summary>Amplitude of one pulse, 1 to 255.</summary>
    public const int c_PulseAmplitude = 10;

    [SerializeField] private VibrationsConfig _config = new();
    [SerializeField] private bool _enableLog;

    private CVibrationsManager? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private float _lastVibrationStartTime;
    private bool _switchedOn;

    /// <summary>The vibrations by id.</summary>
    public VibrationsConfig Config
    {
        get => _config;
        set => _config = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether each vibration played is logged.</summary>
    public bool EnableLog
    {
        get => _enableLog;
        set => _enableLog = value;
    }

    /// <summary>The haptics the pulses go to.</summary>
    public IHapticDevice Haptics { get; set; } = new RecordingHaptics();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _contract = this.Get<CVibrationsManager>(string.Empty);
        // Only the first enabling switches vibrations on: enabling again keeps the player's choice.
        if (!_switchedOn)
        {
            _contract.VibrationsEnabled.Value = true;
            _switchedOn = true;
        }

        _lifetimeDisposables.Add(_contract.PlayVibration.Subscribe(PlayVibration));
        _lifetimeDisposables.Add(_contract.PlayVibrate.Subscribe(_ => PlayVibrate()));
        // The registration is not added to the lifetime set, so OnDisable does not end it; this
        // check skips registering when the contract already resolved is this one.
        if (!ReferenceEquals(Modules.All.Resolve<CVibrationsManager>(), _contract))
        {
            Modules.All.Register(_contract);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void PlayVibration(int id)
    {
        var contract = _contract!;
        if (!contract.CanVibrate.Value || !contract.VibrationsEnabled.Value)
        {
            return;
        }

        if (!HasConfig(id))
        {
            EngineLog.Warning(string.Format("There is no config data for #id = {0}# vibration.", id));
            return;
        }

        var now = Time.TimeSinceStart;
        if (now - _lastVibrationStartTime > c_MinPulseInterval)
        {
            Haptics.Vibrate(c_PulseMilliseconds, c_PulseAmplitude);
        }

        // Moves forward even when the pulse was skipped, so the gap is measured from the last
        // accepted request, not the last pulse. Requests at 1.000, 1.008 and 1.016 seconds give
        // only the first pulse, because each later gap is 0.008.
        _lastVibrationStartTime = now;
        if (_enableLog)
        {
            EngineLog.Info(string.Format("Played #id = {0}# vibration clip.", id));
        }
    }

    private void PlayVibrate()
    {
        if (!_contract!.VibrationsEnabled.Value || !Haptics.IsSupported)
        {
            return;
        }

        Haptics.Vibrate();
        if (_enableLog)
        {
            EngineLog.Info("Played \"vibrate\" clip.");
        }
    }

    /// <summary>
    /// Linear scan that stops at the first match, so a duplicate id changes nothing.
    /// </summary>
    private bool HasConfig(int id)
    {
        foreach (var info in _config.Vibrations)
        {
            if (info.id == id)
            {
                return true;
            }
        }

        return false;
    }
}
