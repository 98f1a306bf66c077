namespace Corvane.Common.Modules;

/// <summary>The container of the framework's reusable modules (input, GUI, vibrations, shader warm-up, quality, ads, network, offline bonus).</summary>
public static class Modules
{
    private static readonly Lazy<Container> s_all = new(() => new Container());

    public static Container All => s_all.Value;
}
