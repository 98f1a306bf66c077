using Zephrin.Engine;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>One card of the gallery's lists; its texts are made once, so showing it allocates nothing.</summary>
public sealed record GalleryItem(int Index, string Number, string Title, string Subtitle, Color Accent)
{
    private static readonly string[] s_titles = ["Ricochet", "Bank shot", "Trick shot", "Sharpshooter", "Double tap", "Long shot", "Bullseye", "Crossfire"];
    private static readonly string[] s_subtitles = ["Bounce off two walls", "Clear the room in one shot", "Hit the barrel first", "No coins left behind", "Three enemies, one bullet"];
    private static readonly Color[] s_accents =
    [
        new(0.98f, 0.45f, 0.35f), new(1.00f, 0.70f, 0.22f), new(0.36f, 0.78f, 1.00f),
        new(0.45f, 0.85f, 0.55f), new(0.70f, 0.55f, 1.00f), new(1.00f, 0.50f, 0.75f),
    ];

    /// <summary><paramref name="count"/> items numbered from 1.</summary>
    public static List<GalleryItem> Many(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var items = new List<GalleryItem>(count);
        for (var i = 0; i < count; i++)
        {
            items.Add(new GalleryItem(i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                s_titles[i % s_titles.Length], s_subtitles[i % s_subtitles.Length], s_accents[i % s_accents.Length]));
        }

        return items;
    }
}

/// <summary>One message of the gallery's chat history.</summary>
public sealed record ChatMessage(string Text, bool Mine)
{
    private static readonly string[] s_lines =
    [
        "Did you clear level 12?", "Two walls and a barrel!", "The bank shot is the trick", "Nice, one bullet only",
        "I keep missing the coin", "Aim for the corner", "Slow motion looks great", "Got three stars",
    ];

    /// <summary>A history of <paramref name="count"/> messages, newest first.</summary>
    public static List<ChatMessage> History(int count)
    {
        var history = new List<ChatMessage>(count);
        for (var i = 0; i < count; i++)
        {
            history.Add(Canned(i));
        }

        return history;
    }

    /// <summary>The <paramref name="n"/>-th canned line, alternating sides.</summary>
    public static ChatMessage Canned(int n) => new(s_lines[n % s_lines.Length], n % 3 == 0);
}
