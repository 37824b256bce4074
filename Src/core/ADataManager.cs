using Tankwright.Platform.Data;
using Tankwright.Platform.Serialization;

namespace Tankwright.Core;

/// <summary>
/// Typed access to the device store. Every logical key K is stored as prefix + K + version; booleans as 1 and 0,
/// objects as their JSON text. A value of the wrong type reads as the default (the store warns).
/// </summary>
public class ADataManager : TavBehaviour
{
    protected int _version = 1;
    protected string _prefix = "";

    public ADataManager()
    {
    }

    public ADataManager(string p, int v)
    {
        _prefix = p;
        _version = v;
    }

    IKeyValueStore Store => Scene.Store;

    public string GetKey(string key) => _prefix + key + _version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool HasKey(string key) => Store.HasKey(GetKey(key));

    public void DeleteKey(string key) => Store.DeleteKey(GetKey(key));

    /// <summary>Clears the whole store, and only when <paramref name="forceDeletion"/> is true.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion)
            Store.DeleteAll();
    }

    public void ForceSave() => Store.Flush();

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(GetKey(key), defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(GetKey(key), value);

    public bool GetBool(string key, bool defaultValue = false) =>
        HasKey(key) ? Store.GetInt(GetKey(key), defaultValue ? 1 : 0) == 1 : defaultValue;

    public void SetBool(string key, bool value) => Store.SetInt(GetKey(key), value ? 1 : 0);

    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(GetKey(key), defaultValue);

    public void SetFloat(string key, float value) => Store.SetFloat(GetKey(key), value);

    public string GetString(string key, string value = "") => Store.GetString(GetKey(key), value);

    public void SetString(string key, string value) => Store.SetString(GetKey(key), value);

    /// <summary>
    /// Parses the JSON text under the key into a <typeparamref name="T"/>; a missing key gives <paramref name="value"/>.
    /// Text that is not JSON of that layout throws <see cref="System.Text.Json.JsonException"/>: the caller decides.
    /// </summary>
    public T GetObject<T>(string key, T value)
    {
        var text = GetString(key, "");
        if (!HasKey(key) || text.Length == 0)
            return value;
        return Json.Deserialize<T>(text)!;
    }

    public void SetObject<T>(string key, T value) => SetString(key, Json.Serialize(value));
}
