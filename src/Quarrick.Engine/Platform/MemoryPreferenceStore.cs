namespace Quarrick.Engine.Platform;

/// <summary>
/// Preference store held in memory. The file store builds on it; tests use it alone. A value of another
/// kind than asked for reads as the default, as a typed store would.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private int batchDepth;
    private bool changedInBatch;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Refused(key, $"{value} is not a finite number");
            return;
        }

        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Change();
        }
    }

    public void DeleteAll()
    {
        Values.Clear();
        Change();
    }

    /// <summary>The values as the disk holds them; with no disk behind it, the values themselves.</summary>
    public virtual IReadOnlyDictionary<string, PreferenceValue> OnDisk => Values;

    public virtual void Save()
    {
    }

    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Called after every change outside a batch, and once at the end of a batch that changed something.</summary>
    protected virtual void Changed()
    {
    }

    /// <summary>Called when a value is refused; the file store logs it.</summary>
    protected virtual void Refused(string key, string reason)
    {
    }

    private void Set(string key, PreferenceValue value)
    {
        Values[key] = value;
        Change();
    }

    private void Change()
    {
        if (batchDepth > 0)
        {
            changedInBatch = true;
            return;
        }

        Changed();
    }

    private void EndBatch()
    {
        if (--batchDepth > 0 || !changedInBatch)
        {
            return;
        }

        changedInBatch = false;
        Changed();
    }

    private sealed class BatchScope(MemoryPreferenceStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended)
            {
                return;
            }

            ended = true;
            store.EndBatch();
        }
    }
}
