using Corvane.Common;
using R3;

namespace Halden.GameGraphics;

/// <summary>The shader warm-up manager's contract in the modules container.</summary>
public sealed class CShadersWarmUpHelper : Contract<CShadersWarmUpHelper>
{
    /// <summary>Warms the shader collection up again; does nothing once it is warm.</summary>
    [Input]
    public readonly ReactiveCommand WarmUp = new();
}
