namespace Corvane.Common.Modules;

/// <summary>The container of the framework's reusable modules (input, GUI, vibrations, shader warm-up, quality, ads, network, offline bonus).</summary>
public static class Modules
{
    /// <summary>The container, one per run.</summary>
    public static Container All => RunState.Of<AllContainer>().Container;

    private sealed class AllContainer
    {
        public readonly Container Container = new();
    }
}
