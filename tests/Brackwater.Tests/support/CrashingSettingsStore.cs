using Brackwater.Engine.Storage;

namespace Brackwater.Tests.Support;

/// <summary>
/// Passes everything to a real store until a given number of writes have landed, then fails the next one the way
/// a killed process would: that write and everything after it never reach the store.
/// </summary>
public sealed class CrashingSettingsStore(ISettingsStore inner, int writesBeforeCrash) : ISettingsStore
{
    int writes;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Write(() => inner.SetInt(key, value));

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Write(() => inner.SetFloat(key, value));

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => Write(() => inner.SetString(key, value));

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => Write(() => inner.DeleteKey(key));

    public void DeleteAll() => Write(inner.DeleteAll);

    public void Save() => inner.Save();

    public void WriteTogether(Action write) => inner.WriteTogether(write);

    void Write(Action write)
    {
        if (writes == writesBeforeCrash)
        {
            throw new SimulatedCrash();
        }
        writes++;
        write();
    }

    public sealed class SimulatedCrash : Exception;
}
