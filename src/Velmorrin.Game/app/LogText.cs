using System.Globalization;
using System.Text;

namespace Velmorrin.Game.App;

/// <summary>Outside text (ids from servers or files) made safe for one developer-log line.</summary>
internal static class LogText
{
    public const int DefaultMaximumLength = 80;

    /// <summary>Control characters escaped as \uXXXX, length bounded; a missing text reads "null".</summary>
    public static string Printable(string? value, int maximumLength = DefaultMaximumLength)
    {
        if (value is null)
        {
            return "null";
        }

        var text = new StringBuilder(Math.Min(value.Length, maximumLength) + 1);
        foreach (char c in value)
        {
            if (text.Length >= maximumLength)
            {
                text.Append('…');
                break;
            }

            if (char.IsControl(c))
            {
                text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }
}
