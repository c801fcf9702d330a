using System.Collections.Immutable;
using System.Text.Json;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Journal;

namespace Quarrick.Game;

/// <summary>
/// A game's history beside its saved files ("history.json" in the data folder). The start is written whole;
/// each step holds only what differs from the moment before it: the keys and files it changed or removed, the
/// journal entries after those it kept. Each change rewrites the file whole through the folder's writer, in
/// order with the saved game's own writes. A file that cannot be read is set aside, logged, and the game goes
/// on without the steps it held.
/// </summary>
public static class HistoryFile
{
    public const string FileName = SavedFiles.History;

    public const string DamagedSuffix = ".damaged";

    /// <summary>The shape this code writes; another is not read.</summary>
    public const int Version = 1;

    /// <summary>The bound of every saved file: a larger one is damage; a whole game's history is a small part of it.</summary>
    public const int MaxFileBytes = Serializer.MaxFileBytes;

    public static string PathIn(DataFolder folder) => folder.Combine(FileName);

    /// <summary>The history as bytes of the file.</summary>
    public static byte[] Encode(GameHistory history)
    {
        var shape = new HistoryShape
        {
            version = Version,
            position = history.Position,
            start = Difference(null, history.Start),
        };
        var before = history.Start;
        foreach (var step in history.Steps)
        {
            shape.steps.Add(new StepShape
            {
                kind = step.Name.Kind,
                title = step.Name.Title,
                other = step.Name.Other,
                threat = step.Name.Threat,
                phase = step.Name.Phase,
                round = step.Name.Round,
                from = step.TakenFrom is { } from ? NoneAsNull(from) : null,
                moment = Difference(before, step.Moment),
            });
            before = step.Moment;
        }

        return JsonSerializer.SerializeToUtf8Bytes(shape, HistoryJson.Default.HistoryShape);
    }

    /// <summary>The history the bytes hold; null when they hold none this code can read (<paramref name="problem"/> says why).</summary>
    public static GameHistory? Decode(byte[] bytes, out string problem)
    {
        problem = "";
        try
        {
            var shape = JsonSerializer.Deserialize(bytes, HistoryJson.Default.HistoryShape);
            if (shape is null || shape.version != Version || shape.start is null || shape.steps is null || shape.steps.Any(s => s?.moment is null))
            {
                problem = "it holds no history of this version";
                return null;
            }

            var start = Apply(null, shape.start);
            var before = start;
            var steps = new List<HistoryStep>();
            foreach (var step in shape.steps)
            {
                var moment = Apply(before, step.moment!);
                steps.Add(new HistoryStep(new StepName(step.kind, step.title ?? "", step.other ?? "", step.threat ?? "", step.phase, step.round), moment,
                    step.from is null ? null : FrontCard.Parse(step.from)));
                before = moment;
            }

            if (shape.position < 0 || shape.position > steps.Count)
            {
                problem = $"it stands at step {shape.position} of {steps.Count}";
                return null;
            }

            return new GameHistory(start, steps, shape.position);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes the history through the folder's writer; a failed write is logged and the game goes on.</summary>
    public static void Save(DataFolder folder, GameHistory history, ILog log) =>
        folder.Writer.Write(PathIn(folder), Encode(history), failed: e => log.Error("The table's history could not be written: " + e.Message));

    /// <summary>Takes the history away: a new game starts without one.</summary>
    public static void Remove(DataFolder folder, ILog log)
    {
        var path = PathIn(folder);
        if (!File.Exists(path) && !folder.TryGetPending(path, out _))
        {
            return;
        }

        folder.WaitForWrites();
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The history {path} could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// The saved history, or null when there is none; a damaged one is set aside as "history.json.damaged",
    /// logged, and null.
    /// </summary>
    public static GameHistory? Load(DataFolder folder, ILog log)
    {
        var path = PathIn(folder);
        byte[] bytes;
        try
        {
            if (!folder.TryGetPending(path, out bytes))
            {
                var info = new FileInfo(path);
                if (!info.Exists)
                {
                    return null;
                }

                if (info.Length > MaxFileBytes)
                {
                    return SetAside(folder, path, $"it is {info.Length} bytes, more than a history can be", log);
                }

                bytes = File.ReadAllBytes(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The table's history could not be read; the game goes on without undo: " + e.Message);
            return null;
        }

        return Decode(bytes, out var problem) ?? SetAside(folder, path, problem, log);
    }

    private static GameHistory? SetAside(DataFolder folder, string path, string reason, ILog log)
    {
        log.Error($"The table's history {path} is damaged and is set aside ({reason}); the game goes on without undo");
        try
        {
            folder.WaitForWrites();
            File.Move(path, path + DamagedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The damaged history could not be set aside: " + e.Message);
        }

        return null;
    }

    private static MomentShape Difference(TableMoment? before, TableMoment moment)
    {
        var shape = new MomentShape { phase = moment.Phase, front = moment.Front, frontCard = NoneAsNull(moment.FrontCard), journalLength = moment.Saved.JournalLength };
        foreach (var (key, value) in moment.Saved.Keys)
        {
            if (before is null || !before.Saved.Keys.TryGetValue(key, out var was) || !was.Equals(value))
            {
                shape.keys[key] = HistoryKey.Of(value);
            }
        }

        foreach (var (name, bytes) in moment.Saved.Files)
        {
            if (before is null || !before.Saved.Files.TryGetValue(name, out var was) || !was.AsSpan().SequenceEqual(bytes.AsSpan()))
            {
                shape.files[name] = Convert.ToBase64String(bytes.AsSpan());
            }
        }

        if (before is not null)
        {
            shape.removedKeys.AddRange(before.Saved.Keys.Keys.Where(k => !moment.Saved.Keys.ContainsKey(k)));
            shape.removedFiles.AddRange(before.Saved.Files.Keys.Where(f => !moment.Saved.Files.ContainsKey(f)));
        }

        shape.journalKept = before is null ? 0 : TableMoment.CommonJournal(before.Journal, moment.Journal);
        shape.journal.AddRange(moment.Journal.Skip(shape.journalKept));
        return shape;
    }

    private static string? NoneAsNull(FrontCard card) => card.Kind == FrontCardKind.None ? null : card.ToString();

    private static TableMoment Apply(TableMoment? before, MomentShape shape)
    {
        var keys = (before?.Saved.Keys ?? ImmutableSortedDictionary<string, PreferenceValue>.Empty.WithComparers(StringComparer.Ordinal))
            .RemoveRange(shape.removedKeys ?? [])
            .SetItems((shape.keys ?? []).Select(k => new KeyValuePair<string, PreferenceValue>(k.Key, (k.Value ?? throw new InvalidDataException($"the key \"{k.Key}\" has no value")).ToValue())));
        var files = (before?.Saved.Files ?? ImmutableSortedDictionary<string, ImmutableArray<byte>>.Empty.WithComparers(StringComparer.Ordinal))
            .RemoveRange(shape.removedFiles ?? [])
            .SetItems((shape.files ?? []).Select(f => new KeyValuePair<string, ImmutableArray<byte>>(f.Key, [.. Convert.FromBase64String(f.Value ?? "")])));
        var kept = before?.Journal ?? [];
        if (shape.journalKept < 0 || shape.journalKept > kept.Length || (shape.journal ?? []).Any(e => e is null || e.title is null || e.sections is null))
        {
            throw new InvalidDataException($"a step keeps {shape.journalKept} journal entries of {kept.Length}");
        }

        var journal = kept.Take(shape.journalKept).Concat(shape.journal ?? []).ToImmutableArray();
        var moment = new TableMoment(new GameSnapshot(keys, files, shape.journalLength), shape.phase, shape.front ?? "", journal, FrontCard.Parse(shape.frontCard));
        return before is null ? moment : moment.SharingWith(before);
    }
}
