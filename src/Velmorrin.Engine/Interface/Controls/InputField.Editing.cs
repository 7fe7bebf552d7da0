/*
 * Applies one frame of keyboard input to the focused field's text. ProcessKeyboard takes typed
 * text first, then Escape and Enter, which can end the edit, then deletion and caret moves.
 * Insertions are filtered by Insert and Allows; insertions and deletions both end in Replace,
 * which stores, redraws and notifies, so the caret must already be in its new place when it is
 * called. Caret positions count runes, not UTF-16 units.
 */
using System.Text;
using Velmorrin.Engine.Input;

namespace Velmorrin.Engine.Interface.Controls;

public sealed partial class InputField
{
    private const string EmailSigns = "!#$%&'*+-/=?^_`{|}~";
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;
    /// <summary>
    /// One key repeats at a time: pressing another takes the timer over.
    /// </summary>
    private Key repeatKey;
    private float repeatAt;

    private void ProcessKeyboard()
    {
        InputState input = Owner.Runtime.Input;
        string typed = input.TypedText;
        for (int i = 0; i < typed.Length;)
        {
            if (Rune.DecodeFromUtf16(typed.AsSpan(i), out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                // Steps over at least one unit, so a lone surrogate is dropped and the loop still
                // advances.
                i += Math.Max(1, used);
                continue;
            }

            i += used;

            // Line breaks and tabs come through the keys; other control characters are not text.
            if (rune.Value < 0x20 || rune.Value == 0x7F)
            {
                continue;
            }

            Insert(rune);
        }

        if (input.KeyPressed(Key.Escape))
        {
            EndEdit(restore: RestoreOriginalTextOnEscape);
            return;
        }

        if (input.KeyPressed(Key.Enter))
        {
            if (IsMultiLine)
            {
                Insert(new Rune('\n'));
            }
            else
            {
                EndEdit(restore: false);
                return;
            }
        }

        if (Repeats(input, Key.Backspace) && CaretPosition > 0 && !ReadOnly)
        {
            // Stepping back first makes RemoveAt hit the rune before the old caret: in "abc" with
            // the caret at 2, b goes and the caret ends at 1.
            CaretPosition--;
            Replace(TextRunes.RemoveAt(value, CaretPosition));
        }

        if (Repeats(input, Key.Delete) && CaretPosition < TextRunes.Count(value) && !ReadOnly)
        {
            Replace(TextRunes.RemoveAt(value, CaretPosition));
        }

        if (Repeats(input, Key.LeftArrow))
        {
            MoveCaret(CaretPosition - 1);
        }

        if (Repeats(input, Key.RightArrow))
        {
            MoveCaret(CaretPosition + 1);
        }

        if (input.KeyPressed(Key.Home))
        {
            MoveCaret(0);
        }

        if (input.KeyPressed(Key.End))
        {
            MoveCaret(TextRunes.Count(value));
        }
    }

    private void Insert(Rune rune)
    {
        if (ReadOnly)
        {
            return;
        }

        int count = TextRunes.Count(value);
        if (characterLimit > 0 && count >= characterLimit)
        {
            return;
        }

        // A missing neighbour, or one outside the BMP, becomes '\0', which never matches the full
        // stop tested in Allows.
        char previous = CaretPosition > 0 && TextRunes.At(value, CaretPosition - 1) is { IsBmp: true } p ? (char)p.Value : '\0';
        char next = CaretPosition < count && TextRunes.At(value, CaretPosition) is { IsBmp: true } n ? (char)n.Value : '\0';
        if (!Allows(value.Contains('@'), previous, next, rune))
        {
            return;
        }

        string changed = TextRunes.Insert(value, CaretPosition, rune);
        CaretPosition++;
        Replace(changed);
    }

    /// <summary>Whether the content type lets this character in between these neighbours.</summary>
    private bool Allows(bool hasAt, char previous, char next, Rune rune)
    {
        if (rune.Value == '\n')
        {
            return IsMultiLine;
        }

        if (contentType != ContentType.EmailAddress)
        {
            return true;
        }

        int c = rune.Value;
        if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9')
        {
            return true;
        }

        if (c == '@')
        {
            return !hasAt;
        }

        if (c == '.')
        {
            return previous != '.' && next != '.';
        }

        // The range test comes before the cast, which would cut U+10021 down to 0x21, an accepted
        // "!".
        return c < 128 && EmailSigns.Contains((char)c);
    }

    /// <summary>
    /// Notifies last, so listeners see the new text and caret.
    /// </summary>
    private void Replace(string text)
    {
        value = text;
        RestartBlink();
        RefreshDisplay();
        onValueChanged.Invoke(value);
    }

    /// <summary>
    /// Takes any index, so the arrows may ask for -1 or one past the end.
    /// </summary>
    private void MoveCaret(int rune)
    {
        CaretPosition = Math.Clamp(rune, 0, TextRunes.Count(value));
        RestartBlink();
        RefreshDisplay();
    }

    /// <summary>Pressed this frame, or held past the repeat delay (one step per interval).</summary>
    private bool Repeats(InputState input, Key key)
    {
        // Pressed at 10.0 s, a held key steps again from 10.5 and then at gaps of 0.05 s. The next
        // step is timed from now, so a slow frame gives one step, not a burst.
        float now = Owner.Runtime.Clock.UnscaledTime;
        if (input.KeyPressed(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }

        if (repeatKey == key && input.KeyHeld(key) && now >= repeatAt)
        {
            repeatAt = now + RepeatInterval;
            return true;
        }

        return false;
    }
}
