using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Harness;

/// <summary>
/// An in-memory store that writes as the file store does (after each change, once per batch), into a copy of
/// its own that stands for the file on the disk, and says when it did. A restart, or a crash point, starts
/// from what was written; changes inside an open batch are not on the disk yet.
/// </summary>
public sealed class RecordingPreferenceStore : MemoryPreferenceStore
{
    private Dictionary<string, PreferenceValue> onDisk = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    public override IReadOnlyDictionary<string, PreferenceValue> OnDisk => onDisk;

    public Action? Written { get; set; }

    /// <summary>A store holding what was last written, as the app would read it after a restart.</summary>
    public RecordingPreferenceStore WrittenCopy()
    {
        var copy = new RecordingPreferenceStore();
        foreach (var (key, value) in onDisk)
        {
            copy.Values[key] = value;
        }

        copy.onDisk = new Dictionary<string, PreferenceValue>(onDisk, StringComparer.Ordinal);
        return copy;
    }

    protected override void Changed()
    {
        onDisk = new Dictionary<string, PreferenceValue>(Values, StringComparer.Ordinal);
        Writes++;
        Written?.Invoke();
    }
}
