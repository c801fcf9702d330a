namespace Quarrick.Engine.Platform;

/// <summary>
/// Persistent key-value store of ints, floats and strings. Absent keys read 0, 0.0 and the empty text
/// (or the given default). Stores write through on every set, so <see cref="Save"/> only has to exist for
/// callers that flush explicitly. Floats must be finite: a NaN or an infinity is refused and the store keeps
/// what it had.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    void Save();

    /// <summary>
    /// The values as the disk holds them now, which a start would read: behind the store's own values while a
    /// write is on its way or has failed.
    /// </summary>
    IReadOnlyDictionary<string, PreferenceValue> OnDisk { get; }

    /// <summary>
    /// Groups the changes made until the returned scope is disposed into one write, so a save of several keys
    /// reaches the disk whole or not at all. Batches nest; the outermost one writes.
    /// </summary>
    IDisposable Batch();
}
