namespace Tankwright.Platform.Data;

/// <summary>
/// A store that lives only as long as the process: for tests, and the fallback when the save file cannot be used.
/// It follows exactly the typing rules of <see cref="SqliteKeyValueStore"/>.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
    }

    public void DeleteAll() => values.Clear();

    public int GetInt(string key, int defaultValue) => StoredValue.ToInt(key, Raw(key), defaultValue);

    public float GetFloat(string key, float defaultValue) => StoredValue.ToFloat(key, Raw(key), defaultValue);

    public string GetString(string key, string defaultValue) => StoredValue.ToString(key, Raw(key), defaultValue);

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
    }

    public void Flush()
    {
    }

    /// <summary>Puts a value exactly as another store holds it (see <see cref="StoredValue"/>).</summary>
    internal void Restore(string key, object raw)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(raw);
        values[key] = raw;
    }

    public void Dispose()
    {
    }

    object? Raw(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out object? raw) ? raw : null;
    }

    void Put(string key, object raw)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = raw;
    }
}
