using Corvane.Common;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>The rate-us contract: open the invitation now, or when the schedule says so.</summary>
public sealed class CRateUs : Contract<CRateUs>
{
    [Input]
    public ReactiveCommand RateUs { get; } = new();

    /// <summary>Opens the invitation when the completed level count is a positive multiple of the configured frequency.</summary>
    [Input]
    public ReactiveCommand RateUsCheck { get; } = new();
}
