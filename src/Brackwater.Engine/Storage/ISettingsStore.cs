namespace Brackwater.Engine.Storage;

/// <summary>
/// The persistent per-user key/value store of 32-bit ints, 32-bit floats and strings.
/// Keys are case-sensitive and hold one type each: setting a key with another type replaces the old
/// value, and reading a key as a type it does not hold returns the given default, exactly as if the key
/// were missing. Meant for the main thread.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Flushes pending writes. Both stores here make every set durable before it returns, so this does nothing.</summary>
    void Save();

    /// <summary>
    /// Runs <paramref name="write"/>; the sets and deletes it makes on this store land together when it returns, or
    /// none of them when the process dies or <paramref name="write"/> throws first. A first launch writes its values
    /// and its mark this way, so no kill can leave the mark without the values.
    /// </summary>
    void WriteTogether(Action write);
}
