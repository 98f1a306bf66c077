using System.Text;
using System.Text.Json;

namespace Halden.Zephrin.Managers;

/// <summary>
/// The stored skins list: a JSON array with one object per skin holding the boolean IsUnlocked, written compactly
/// (<c>[{"IsUnlocked":true},{"IsUnlocked":false}]</c>).
/// </summary>
public static class SkinItemsJson
{
    public const string UnlockedMember = "IsUnlocked";

    public static string Serialize(IEnumerable<SkinItemData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var item in items)
            {
                writer.WriteStartObject();
                writer.WriteBoolean(UnlockedMember, item.IsUnlocked);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads any JSON array of objects; an object without IsUnlocked is a locked skin, other members are ignored.
    /// Returns false with the reason when the text is not such an array.
    /// </summary>
    public static bool TryParse(string text, out List<SkinItemData> items, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        items = new List<SkinItemData>();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = "not a JSON array";
                return false;
            }

            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (!TryRead(element, out var item))
                {
                    error = $"entry {items.Count} is not an object with a boolean {UnlockedMember}";
                    items.Clear();
                    return false;
                }

                items.Add(item);
            }
        }
        catch (JsonException ex)
        {
            error = "not valid JSON: " + ex.Message.ReplaceLineEndings(" ");
            items.Clear();
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static bool TryRead(JsonElement element, out SkinItemData item)
    {
        item = new SkinItemData();
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (!element.TryGetProperty(UnlockedMember, out var flag))
        {
            return true;
        }

        if (flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        item.IsUnlocked = flag.GetBoolean();
        return true;
    }
}
