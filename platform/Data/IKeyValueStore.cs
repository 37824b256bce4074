namespace Tankwright.Platform.Data;

/// <summary>
/// Persistent map from text keys to integers, reals and strings. Reading a key that holds a value of another
/// type gives the caller's default (with a warning) and never throws. Writes are visible to reads at once and
/// become durable at the latest when <see cref="Flush"/> runs, which the engine does at the end of every frame.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Writes everything set so far to the medium. Cheap when nothing changed.</summary>
    void Flush();
}
