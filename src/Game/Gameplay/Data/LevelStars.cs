using System.Text;
using System.Text.Json;
using R3;

namespace Halden.Zephrin.Managers;

/// <summary>
/// The best stars won per level, by level name: three for a win at the first attempt, two at the second, one later.
/// Stored as a JSON object of level name to stars (<c>{"Level01":3,"Level02":1}</c>).
/// </summary>
public sealed class LevelStars
{
    public const int Max = 3;

    private readonly Dictionary<string, int> _best = new(StringComparer.Ordinal);

    /// <summary>The name of a level whose best rose; executed after the new best is kept.</summary>
    public ReactiveCommand<string> Improved { get; } = new();

    /// <summary>Stars a win at the 1-based <paramref name="attempt"/> earns.</summary>
    public static int ForAttempt(int attempt) => Math.Clamp(Max + 1 - attempt, 1, Max);

    /// <summary>The best stars won on <paramref name="level"/>; 0 when it was never won.</summary>
    public int BestOf(string level) => _best.GetValueOrDefault(level);

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> when they beat its best.</summary>
    public void Record(string level, int stars)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfLessThan(stars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, Max);
        if (stars <= BestOf(level))
        {
            return;
        }

        _best[level] = stars;
        Improved.Execute(level);
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (level, stars) in _best.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(level, stars);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads the stored object; false with the reason when it is not an object of whole numbers 1 to 3.</summary>
    public static bool TryParse(string text, out LevelStars stars, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        stars = new LevelStars();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var value) || value is < 1 or > Max)
                {
                    error = $"the stars of {member.Name} are not a whole number from 1 to {Max}";
                    stars = new LevelStars();
                    return false;
                }

                stars._best[member.Name] = value;
            }
        }
        catch (JsonException ex)
        {
            error = "not valid JSON: " + ex.Message.ReplaceLineEndings(" ");
            stars = new LevelStars();
            return false;
        }

        error = string.Empty;
        return true;
    }
}
