using Corvane.Common;
using R3;

namespace Halden.GameGraphics;

/// <summary>The quality manager's contract in the modules container.</summary>
public sealed class CQM : Contract<CQM>
{
    [Output]
    public readonly ReactiveProperty<IQualityManager?> QualityManager = new(null);
}
