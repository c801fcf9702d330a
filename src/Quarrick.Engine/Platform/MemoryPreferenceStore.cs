namespace Quarrick.Engine.Platform;

/// <summary>
/// Preference store held in memory. The file store builds on it; tests use it alone. A value of another
/// kind than asked for reads as the default, as a typed store would.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        Values.Clear();
        Changed();
    }

    public virtual void Save()
    {
    }

    /// <summary>Called after every change; the file store writes through here.</summary>
    protected virtual void Changed()
    {
    }

    private void Set(string key, PreferenceValue value)
    {
        Values[key] = value;
        Changed();
    }
}
