/*
 * Builds the controls table as aligned plain text from fixed rows, one column per input device.
 * Text measures the rows together with a header row, pads the columns, and adds a closing note on
 * automatic pausing. The result is rebuilt on each read.
 */
namespace Zephrin.CommandLine;

/// <summary>The controls as <c>--help</c> lists them after the options: the mouse, the keyboard and the game pad.</summary>
internal static class ControlsHelp
{
    private static readonly (string Action, string Mouse, string Keys, string Pad)[] s_rows =
    [
        ("turn the gunman", "drag sideways", "Left/Right or A/D (Shift: fine steps)", "left stick or d-pad"),
        ("fire; the screen's main button", "tap", "Space or Enter", "south button"),
        ("pause during an attempt", "pause button", "Escape", "start"),
        ("restart the attempt", "restart button", "R", "select"),
        ("chapter map (from the lobby)", "MAP button", "M", "west button"),
        ("map: choose a level; turn the page", "tiles; arrows", "arrow keys", "d-pad; shoulders"),
        ("back; close a dialog or the pause panel", "", "Escape", "east button (pause panel, map)"),
        ("full screen on and off", "", "F11", ""),
        ("developer panel", "", "F1 or `", ""),
    ];

    public static string Text
    {
        get
        {
            (string Action, string Mouse, string Keys, string Pad) header = ("action", "mouse", "keyboard", "game pad");
            var rows = s_rows.Prepend(header).ToArray();
            // Each width is the longest cell plus a gap of two, header included. The longest
            // action has 39 characters, so its column takes 41. The pad column is last and needs
            // no width.
            var (a, m, k) = (rows.Max(r => r.Action.Length) + 2, rows.Max(r => r.Mouse.Length) + 2, rows.Max(r => r.Keys.Length) + 2);
            var text = new System.Text.StringBuilder().AppendLine().AppendLine("Controls:");
            foreach (var row in rows)
            {
                // Trimming drops the padding left behind when the last cells are empty, as in the
                // F11 row.
                text.AppendLine(("  " + row.Action.PadRight(a) + row.Mouse.PadRight(m) + row.Keys.PadRight(k) + row.Pad).TrimEnd());
            }

            return text.AppendLine()
                .AppendLine("An attempt pauses by itself when the window loses the focus or is minimised.")
                .ToString();
        }
    }
}
