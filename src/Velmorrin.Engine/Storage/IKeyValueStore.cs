namespace Velmorrin.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Reads come from memory;
/// <see cref="Save"/> is the only call that writes to disk. Keys are plain data, never paths.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change to disk; false when that failed (the previous file stays whole).</summary>
    bool Save();

    IEnumerable<string> Keys { get; }
}
