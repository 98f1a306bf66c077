using Corvane.Common;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The rate-us contract: open the dialog now, or when the schedule says so.</summary>
public sealed class CRateUs : Contract<CRateUs>
{
    public ReactiveCommand RateUs { get; } = new();

    public ReactiveCommand RateUsCheck { get; } = new();
}
