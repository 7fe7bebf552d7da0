using Velmorrin.Engine.Input;

namespace Velmorrin.Desktop.Input;

/// <summary>
/// The key names the command line takes: every key by its own name (A, Digit5, LeftArrow, F1),
/// digits and arrows also by their short names (5, Left), in any letter case.
/// </summary>
internal static class KeyNames
{
    /// <summary>For messages and the usage text.</summary>
    public const string Listing =
        "A-Z, 0-9, Left, Right, Up, Down, Space, Enter, Escape, Backspace, Delete, Tab, Home, End, PageUp, PageDown, " +
        "LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, F1-F12";

    private static readonly Dictionary<string, Key> Names = Build();

    public static bool TryParse(string name, out Key key) => Names.TryGetValue(name.Trim(), out key);

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names[key.ToString()] = key;
            }
        }

        for (int digit = 0; digit <= 9; digit++)
        {
            names[digit.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + digit;
        }

        names["Left"] = Key.LeftArrow;
        names["Right"] = Key.RightArrow;
        names["Up"] = Key.UpArrow;
        names["Down"] = Key.DownArrow;
        return names;
    }
}
