using Zephrin.Engine;

namespace Halden.Zephrin.Editor;

/// <summary>What a frame's keys did to a <see cref="TypedEntry"/>.</summary>
public enum TypingOutcome
{
    Typing,
    Done,
}

/// <summary>
/// Text typed on the keys, one frame at a time: digits, the minus sign and the full stop, and with <c>letters</c> the
/// letters a to z too; Backspace takes the last character back, Enter ends the entry and Escape cancels it.
/// </summary>
public sealed class TypedEntry(string text, bool letters, int maxLength = 24)
{
    public string Text { get; private set; } = text;

    /// <summary>Takes this frame's keys.</summary>
    public TypingOutcome Read()
    {
        if (Input.GetKeyDown(Key.Enter))
        {
            return TypingOutcome.Done;
        }

        if (Input.GetKeyDown(Key.Backspace) && Text.Length > 0)
        {
            Text = Text[..^1];
        }

        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            Type(key, (char)('0' + (key - Key.Digit0)));
        }

        Type(Key.Minus, '-');
        Type(Key.Period, '.');
        if (letters)
        {
            for (var key = Key.A; key <= Key.Z; key++)
            {
                Type(key, (char)('a' + (key - Key.A)));
            }
        }

        return TypingOutcome.Typing;
    }

    private void Type(Key key, char character)
    {
        if (Input.GetKeyDown(key) && Text.Length < maxLength)
        {
            Text += character;
        }
    }
}
