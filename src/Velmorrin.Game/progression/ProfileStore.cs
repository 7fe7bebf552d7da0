using System.Globalization;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Game.Progression;

/// <summary>
/// The profile's reads and writes over the key-value store, with its conventions: stored values
/// are never trusted (reads clamp), additions saturate at int.MaxValue, a flag is set when not 0.
/// </summary>
internal static class ProfileStore
{
    public static int ReadInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    /// <summary>A balance or counter: a stored value below 0 counts as 0.</summary>
    public static int ReadCount(string key) => Math.Max(0, Preferences.GetInt(key, 0));

    public static int ReadClamped(string key, int defaultValue, int min, int max) =>
        Math.Clamp(Preferences.GetInt(key, defaultValue), min, max);

    public static void WriteInt(string key, int value) => Preferences.SetInt(key, value);

    /// <summary>Counts of consumables, blueprints and plans are never written below 0.</summary>
    public static void WriteCount(string key, int value) => Preferences.SetInt(key, Math.Max(0, value));

    public static bool IsSet(string key) => Preferences.GetInt(key, 0) != 0;

    public static void SetFlag(string key) => Preferences.SetInt(key, 1);

    public static string ReadText(string key) => Preferences.GetString(key, string.Empty) ?? string.Empty;

    public static void WriteText(string key, string value) => Preferences.SetString(key, value ?? string.Empty);

    public static void Delete(string key) => Preferences.DeleteKey(key);

    /// <summary>Adds to a balance or statistic, saturating; returns what was actually added.</summary>
    public static int AddSaturating(string key, int amount)
    {
        if (amount <= 0)
        {
            return 0;
        }

        int current = ReadCount(key);
        int next = Saturate((long)current + amount);
        Preferences.SetInt(key, next);
        return next - current;
    }

    public static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : value < 0 ? 0 : (int)value;

    public static void Save()
    {
        if (!Preferences.Save())
        {
            Log.Warning("The player profile could not be written to disk; the change stays in memory and is retried with the next save.");
        }
    }

    /// <summary>A stored Unix time; none when empty, not a 64-bit integer or outside the date range.</summary>
    public static DateTimeOffset? ReadUnixTime(string key) => ParseUnixTime(ReadText(key));

    public static DateTimeOffset? ParseUnixTime(string? text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds))
        {
            return null;
        }

        if (seconds < MinUnixSeconds || seconds > MaxUnixSeconds)
        {
            return null;
        }

        return DateTimeOffset.FromUnixTimeSeconds(seconds);
    }

    public static void WriteUnixTime(string key, DateTimeOffset time) =>
        WriteText(key, time.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));

    public static long MinUnixSeconds => DateTimeOffset.MinValue.ToUnixTimeSeconds();

    public static long MaxUnixSeconds => DateTimeOffset.MaxValue.ToUnixTimeSeconds();
}
