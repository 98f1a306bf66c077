using Corvane.Common.Extensions;
using R3;
using Zephrin.Engine;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>
/// Owns <see cref="COfflineBonusX"/>: turns the seconds since a stored play time into a bonus. Disabling unsubscribes
/// and unregisters, so enabling again works.
/// </summary>
public sealed class OfflineBonusX : Behaviour
{
    /// <summary>Hours in a day, for converting the counted days.</summary>
    public const int HoursInDay = 24;
    /// <summary>Seconds in an hour, for converting the counted days.</summary>
    public const int SecondsInHour = 3600;

    [SerializeField] private OfflineBonusConfig _config = new();

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private COfflineBonusX? _contract;
    private TimeProvider _clock = TimeProvider.System;

    /// <summary>How time away turns into a bonus; setting validates it.</summary>
    public OfflineBonusConfig Config
    {
        get => _config;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Validated before it is stored, so a rejected config leaves the previous one in
            // force.
            value.Validate();
            _config = value;
        }
    }

    /// <summary>The wall clock the bonus is measured on (the system clock unless replaced, e.g. by a test).</summary>
    public TimeProvider Clock
    {
        get => _clock;
        set
        {
            _clock = value ?? throw new ArgumentNullException(nameof(Clock));
            if (_contract is not null)
            {
                _contract.Clock = value;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var contract = _contract = this.Get<COfflineBonusX>(string.Empty);
        contract.Clock = _clock;
        _lifetimeDisposables.Add(contract.GenerateBonus.Subscribe(request =>
        {
            ArgumentNullException.ThrowIfNull(request.Callback, "callback");
            // The subtraction runs in double and only the difference narrows to float, whose steps
            // near 1.7 billion seconds are 128. With the default config, 400 seconds at rate 0.5
            // give 200, and 300 seconds give 0.
            var passed = OfflineBonusCalculator<float>.PassedSeconds(_config, contract.GetCurrentTime(), request.LastPlayTime);
            request.Callback(OfflineBonusCalculator<float>.Bonus(_config, passed, request.Rate));
        }));
        _lifetimeDisposables.Add(contract.GenerateBonusDouble.Subscribe(request =>
        {
            ArgumentNullException.ThrowIfNull(request.Callback, "callback");
            var passed = OfflineBonusCalculator<double>.PassedSeconds(_config, contract.GetCurrentTime(), request.LastPlayTime);
            request.Callback(OfflineBonusCalculator<double>.Bonus(_config, passed, request.Rate));
        }));
        _lifetimeDisposables.Add(Modules.All.Register(contract));
    }

    /// <inheritdoc />
    protected override void OnDisable() => _lifetimeDisposables.Clear();
}
