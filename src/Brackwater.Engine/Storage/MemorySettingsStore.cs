namespace Brackwater.Engine.Storage;

/// <summary>A settings store that lives only as long as the object; for tests and tools.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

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

    public void Save()
    {
    }

    public void WriteTogether(Action write)
    {
        var before = new Dictionary<string, object>(values, StringComparer.Ordinal);
        try
        {
            write();
        }
        catch
        {
            values.Clear();
            foreach (var (key, value) in before)
            {
                values[key] = value;
            }
            throw;
        }
    }

    T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out object? stored) && stored is T typed ? typed : defaultValue;
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }
}
