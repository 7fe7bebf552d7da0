namespace Velmorrin.Engine.Storage;

/// <summary>
/// The store's values in memory. A read of a key stored as another kind gives the default, as a
/// wrong-typed stored value must never be trusted. Subclasses persist on <see cref="Save"/>.
/// </summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IEnumerable<string> Keys => Values.Keys;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Values[key] = StoredValue.Of(value);

    public void SetFloat(string key, float value) => Values[key] = StoredValue.Of(value);

    public void SetString(string key, string value) => Values[key] = StoredValue.Of(value ?? string.Empty);

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();

    public bool Save()
    {
        SaveCount++;
        return Persist();
    }

    /// <summary>Writes the values somewhere lasting; the memory store has nowhere to write.</summary>
    protected virtual bool Persist() => true;
}
