using System.Text;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>Rune-wise helpers over strings: a character outside the basic plane (a surrogate pair) is one rune and is never split.</summary>
internal static class TextRunes
{
    public static int Count(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i += Width(text, i))
        {
            count++;
        }

        return count;
    }

    /// <summary>The string index where the rune of this index starts (the length past the last).</summary>
    public static int CharIndex(string text, int rune)
    {
        int i = 0;
        for (int r = 0; r < rune && i < text.Length; r++)
        {
            i += Width(text, i);
        }

        return i;
    }

    /// <summary>The first runes of the text, at most this many.</summary>
    public static string Truncate(string text, int runes) => text[..CharIndex(text, runes)];

    public static string RemoveAt(string text, int rune)
    {
        int start = CharIndex(text, rune);
        return start >= text.Length ? text : text.Remove(start, Width(text, start));
    }

    public static string Insert(string text, int rune, Rune value) => text.Insert(CharIndex(text, rune), value.ToString());

    public static Rune At(string text, int rune)
    {
        int index = CharIndex(text, rune);
        return Rune.TryGetRuneAt(text, index, out Rune value) ? value : Rune.ReplacementChar;
    }

    private static int Width(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;
}
