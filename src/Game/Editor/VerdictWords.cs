using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Solver;

namespace Halden.Zephrin.Editor;

/// <summary>
/// The one verdict on the level as it stands, in the words every part of the editor uses: the headline over the
/// arena, the line under it, the draft mark a save writes and the save's own message all come from here.
/// </summary>
public sealed record VerdictWords(string Headline, string Detail, IReadOnlyList<int> Objects, bool Playable)
{
    /// <summary>While the level is still being judged.</summary>
    public static VerdictWords Judging { get; } = new("JUDGING…", "", [], false);

    /// <summary>The words for <paramref name="verdict"/> on <paramref name="level"/>; null while it is being judged.</summary>
    public static VerdictWords Of(LevelVerdict? verdict, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (verdict is null)
        {
            return Judging;
        }

        if (verdict.IsValid && verdict.Result is { } result)
        {
            return new(FormattableString.Invariant($"PLAYABLE · {result.WinShare * 100f:0.0} % OF ANGLES WIN"),
                FormattableString.Invariant($"No problems: {result.WinningAngles} of {result.Angles} aims win{Widest(result)}."), [], true);
        }

        var problem = ProblemWords.Say(verdict.Problem ?? "not judged", level);
        var headline = verdict.Problem == LevelVerdict.CannotBeWon ? "A DRAFT · CANNOT BE WON" : "A DRAFT · NOT PLAYABLE YET";
        var detail = verdict.Problem == LevelVerdict.CannotBeWon ? "No aim of the gunman clears every enemy." : problem.Text;
        return new(headline, detail, problem.Objects, false);
    }

    /// <summary>The widest winning window, marked when it holds a pose the turn stops at (a win without skill), else with the moment of the cycle it opens at where something moves.</summary>
    private static string Widest(SolverResult result) => result.Widest is not { } widest ? ""
        : FormattableString.Invariant($"; the widest window is {widest.Degrees:0.00}°{(widest.HoldsStop ? ", at a stop" : result.Moment is { } moment ? $", from {moment:0.0} s of the cycle" : "")}");

    /// <summary>The level as a save writes it: a draft marked with the problem unless it is playable.</summary>
    public LevelDefinition Mark(LevelDefinition level) => level with { DraftProblems = Playable ? [] : [Detail] };

    /// <summary>What the status line says once the file is written.</summary>
    public string Saved(string fileName) => Playable ? $"Saved {fileName}: it can be played." : $"Saved {fileName} as a draft: {Detail}";
}
