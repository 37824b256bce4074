namespace Tankwright.Platform.Data;

/// <summary>
/// Stands in for the saved data while it is still being opened, during the building of the scene's objects: objects
/// read and write saved data from their wake step on, by which time the real store is in place. Any use before that is
/// a fault of the build, and says so.
/// </summary>
internal sealed class UnopenedStore : IKeyValueStore
{
    public static readonly UnopenedStore Instance = new();

    UnopenedStore()
    {
    }

    public bool HasKey(string key) => throw TooEarly();

    public void DeleteKey(string key) => throw TooEarly();

    public void DeleteAll() => throw TooEarly();

    public int GetInt(string key, int defaultValue) => throw TooEarly();

    public float GetFloat(string key, float defaultValue) => throw TooEarly();

    public string GetString(string key, string defaultValue) => throw TooEarly();

    public void SetInt(string key, int value) => throw TooEarly();

    public void SetFloat(string key, float value) => throw TooEarly();

    public void SetString(string key, string value) => throw TooEarly();

    public void Flush() => throw TooEarly();

    public void Dispose()
    {
    }

    static InvalidOperationException TooEarly() =>
        new("the saved data was used while the scene was being built; read it from a wake step or later");
}
