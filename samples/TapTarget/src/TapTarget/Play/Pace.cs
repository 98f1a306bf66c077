namespace TapTarget.Play;

/// <summary>How fast a round goes: how long each target stays and how long the round lasts.</summary>
public sealed record Pace(string Name, string Description, float TargetSeconds, float RoundSeconds)
{
    /// <summary>The paces the lobby's carousel offers, calmest first.</summary>
    public static readonly IReadOnlyList<Pace> All =
    [
        new("Calm", "Targets wait 1.6 s", 1.6f, 20f),
        new("Brisk", "Targets wait 1.0 s", 1.0f, 20f),
        new("Frantic", "Targets wait 0.6 s", 0.6f, 20f),
    ];

    /// <summary>The pace named <paramref name="name"/>, or the calmest when there is none by that name.</summary>
    public static Pace Named(string name) => All.FirstOrDefault(p => p.Name == name) ?? All[0];
}
