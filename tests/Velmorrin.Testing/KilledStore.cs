using Velmorrin.Engine.Storage;

namespace Velmorrin.Testing;

/// <summary>A key-value store whose saves stop reaching its file once the <see cref="KillSwitch"/> cuts.</summary>
internal sealed class KilledStore(IKeyValueStore inner, KillSwitch kill) : IKeyValueStore
{
    public IEnumerable<string> Keys => inner.Keys;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    // The dying process believes its save went through.
    public bool Save() => !kill.Reaches() || inner.Save();
}
