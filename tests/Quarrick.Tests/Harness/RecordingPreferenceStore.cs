using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Harness;

/// <summary>
/// An in-memory store that says when the file store would write its file (after each change, once per
/// batch), and copies itself: a restart starts from a copy, a crash point from the copy taken at a write.
/// </summary>
public sealed class RecordingPreferenceStore : MemoryPreferenceStore
{
    public int Writes { get; private set; }

    public Action? Written { get; set; }

    public IReadOnlyDictionary<string, PreferenceValue> Entries => Values;

    public RecordingPreferenceStore Copy()
    {
        var copy = new RecordingPreferenceStore();
        foreach (var (key, value) in Values)
        {
            copy.Values[key] = value;
        }

        return copy;
    }

    protected override void Changed()
    {
        Writes++;
        Written?.Invoke();
    }
}
