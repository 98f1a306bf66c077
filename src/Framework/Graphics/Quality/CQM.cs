using Corvane.Common;
using R3;

namespace Halden.GameGraphics;

/// <summary>The quality manager's contract in the modules container.</summary>
public sealed class CQM : Contract<CQM>
{
    /// <summary>The running quality manager; null until it is installed.</summary>
    [Output]
    public readonly ReactiveProperty<IQualityManager?> QualityManager = new(null);
}
