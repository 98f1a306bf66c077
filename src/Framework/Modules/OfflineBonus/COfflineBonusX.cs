using R3;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>
/// The offline-bonus module's contract. A caller stores <see cref="GetCurrentTime"/> when play ends and later executes a
/// bonus command with it; the amount arrives through the callback before the execution returns.
/// </summary>
public sealed class COfflineBonusX : Contract<COfflineBonusX>
{
    /// <summary>Last play time (seconds of GetCurrentTime), rate per second, callback with the amount.</summary>
    [Input("Last play time (seconds of GetCurrentTime), rate per second, callback with the amount.")]
    public readonly ReactiveCommand<(double LastPlayTime, float Rate, Action<float> Callback)> GenerateBonus = new();

    /// <summary>As GenerateBonus, computed in double precision for large economies.</summary>
    [Input("As GenerateBonus, computed in double precision for large economies.")]
    public readonly ReactiveCommand<(double LastPlayTime, double Rate, Action<double> Callback)> GenerateBonusDouble = new();

    /// <summary>The clock of <see cref="GetCurrentTime"/>; the manager sets its own.</summary>
    internal TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The wall clock in UTC as whole seconds since 1970 (halves to even): the time base of a last play time.</summary>
    public double GetCurrentTime() => Math.Round(Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000d, MidpointRounding.ToEven);
}
