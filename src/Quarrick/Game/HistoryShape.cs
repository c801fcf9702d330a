using Quarrick.Engine.Platform;
using Quarrick.Journal;

namespace Quarrick.Game;

/// <summary>The history file's shape: the start, the steps as differences, and how many are in force.</summary>
public sealed class HistoryShape
{
    public int version;
    public int position;
    public MomentShape? start;
    public List<StepShape> steps = [];
}

/// <summary>One step in the file: its name and what its moment changed.</summary>
public sealed class StepShape
{
    public StepKind kind;
    public string? title;
    public string? other;
    public string? threat;
    public int phase = -1;
    public int round;

    /// <summary>The window the step was taken from (<see cref="FrontCard"/> in words); absent for most steps and in older files.</summary>
    public string? from;
    public MomentShape? moment;
}

/// <summary>A moment as what differs from the one before it (the start: all of it).</summary>
public sealed class MomentShape
{
    public int phase;
    public string? front;

    /// <summary>The card the window in front showed (<see cref="FrontCard"/> in words); none when absent.</summary>
    public string? frontCard;
    public int journalLength;
    public Dictionary<string, HistoryKey?> keys = [];
    public List<string> removedKeys = [];

    /// <summary>Changed files, their bytes in base 64.</summary>
    public Dictionary<string, string?> files = [];
    public List<string> removedFiles = [];

    /// <summary>How many of the journal's entries before it the moment keeps; its own follow.</summary>
    public int journalKept;
    public List<JournalEntry> journal = [];
}

/// <summary>One preference key's value in the file: exactly one of the three is set.</summary>
public sealed class HistoryKey
{
    public int? number;
    public float? real;
    public string? text;

    public static HistoryKey Of(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.String => new HistoryKey { text = value.Text ?? "" },
        PreferenceKind.Float => new HistoryKey { real = value.Float },
        _ => new HistoryKey { number = value.Int },
    };

    public PreferenceValue ToValue() =>
        text is not null ? PreferenceValue.Of(text) : real is { } r ? PreferenceValue.Of(r) : PreferenceValue.Of(number ?? 0);
}
