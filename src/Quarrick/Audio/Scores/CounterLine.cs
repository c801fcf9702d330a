using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>
/// Writes a second line against a melody, as a player would improvise one: a chord tone each half bar (a bar
/// in three or five) below the tune, moving by small steps, against the tune's direction where it can, never
/// doubling the tune's note or following it in fifths or octaves; thirds between its notes are filled with the
/// passing note of the mode now and then.
/// </summary>
public static class CounterLine
{
    /// <summary>The band the line keeps to (F3 to B4), under a tune that mostly sits above it.</summary>
    private const int Lowest = 53;

    private const int Highest = 71;

    /// <summary>How far under the tune's sounding note the line stays at least.</summary>
    private const int BelowTune = 3;

    private const float Velocity = 0.55f;

    /// <summary>How often a third between two notes is filled with the note between.</summary>
    private const float PassingChance = 0.45f;

    // what a step costs: leaps, standing still, moving with the tune, doubling it, parallel fifths or octaves
    private const float LeapCost = 0.45f;
    private const float StandCost = 0.9f;
    private const float SimilarCost = 1.4f;
    private const float DoublingCost = 2.5f;
    private const float ParallelCost = 5f;
    private const float ChoiceSpread = 1.2f;

    /// <param name="melody">The tune, in beats from the section's start.</param>
    /// <param name="chords">Each bar's chords, split evenly over the bar.</param>
    /// <param name="scale">The pitch classes of the piece's mode, for the passing notes.</param>
    public static List<NoteLine.Note> Against(IReadOnlyList<NoteLine.Note> melody, IReadOnlyList<ChordSymbol[]> chords, int barBeats,
        IReadOnlySet<int> scale, uint seed)
    {
        var noise = new Noise(seed | 1u);
        var slot = barBeats % 2 == 0 ? barBeats / 2.0 : barBeats;
        var slots = (int)Math.Round(chords.Count * barBeats / slot);
        var picked = new int[slots];
        int? last = null;
        int? lastInterval = null;
        int? lastTune = null;
        for (var s = 0; s < slots; s++)
        {
            var at = s * slot;
            var bar = Math.Min(chords.Count - 1, (int)(at / barBeats));
            var inBar = (at - bar * barBeats) / barBeats;
            var chord = chords[bar][Math.Min(chords[bar].Length - 1, (int)(inBar * chords[bar].Length))];
            var tune = SoundingAt(melody, at);
            var best = -1;
            var bestCost = float.MaxValue;
            for (var p = Lowest; p <= Highest; p++)
            {
                if (!chord.Intervals.Any(i => (chord.Root + i) % 12 == p % 12) || (tune is { } t && p > t - BelowTune))
                {
                    continue;
                }

                var cost = 0f;
                if (last is { } prev)
                {
                    var move = p - prev;
                    cost += LeapCost * Math.Abs(move);
                    cost += move == 0 ? StandCost : 0f;
                    if (tune is { } t1 && lastTune is { } t0 && Math.Sign(t1 - t0) == Math.Sign(move) && move != 0)
                    {
                        cost += SimilarCost;
                    }

                    if (tune is { } t2 && lastInterval is { } before && move != 0)
                    {
                        var interval = ((t2 - p) % 12 + 12) % 12;
                        if (interval is 0 or 7 && interval == before)
                        {
                            cost += ParallelCost;
                        }
                    }
                }

                if (tune is { } t3 && (t3 - p) % 12 == 0)
                {
                    cost += DoublingCost;
                }

                cost += ChoiceSpread * noise.NextUnit();
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = p;
                }
            }

            if (best < 0)
            {
                // the tune sits too low for a line under it here: the line holds its last note, or rests
                best = last ?? -1;
            }

            picked[s] = best;
            if (best >= 0)
            {
                last = best;
                lastInterval = tune is { } tv ? ((tv - best) % 12 + 12) % 12 : null;
            }

            lastTune = tune ?? lastTune;
        }

        var line = new List<NoteLine.Note>();
        for (var s = 0; s < slots; s++)
        {
            if (picked[s] < 0)
            {
                continue;
            }

            var next = s + 1 < slots ? picked[s + 1] : -1;
            var gap = next - picked[s];
            if (next >= 0 && Math.Abs(gap) is 3 or 4 && noise.NextUnit() < PassingChance &&
                Between(picked[s], next, scale) is { } passing)
            {
                line.Add(new NoteLine.Note(s * slot, slot / 2, picked[s], Velocity));
                line.Add(new NoteLine.Note(s * slot + slot / 2, slot / 2, passing, Velocity * 0.9f));
            }
            else
            {
                line.Add(new NoteLine.Note(s * slot, slot, picked[s], Velocity));
            }
        }

        return line;
    }

    /// <summary>The pitch classes a piece is written in: every note of its tunes and chords.</summary>
    public static HashSet<int> ScaleOf(Score score)
    {
        var classes = new HashSet<int>();
        foreach (var section in score.Form)
        {
            foreach (var note in NoteLine.Parse(section.Melody, out _))
            {
                classes.Add(note.Pitch % 12);
            }

            foreach (var bar in section.Bars)
            {
                foreach (var symbol in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var chord = ChordSymbol.Parse(symbol);
                    foreach (var i in chord.Intervals)
                    {
                        classes.Add((chord.Root + i) % 12);
                    }
                }
            }
        }

        return classes;
    }

    private static int? SoundingAt(IReadOnlyList<NoteLine.Note> melody, double beat)
    {
        int? sounding = null;
        foreach (var n in melody)
        {
            if (n.Beat > beat + 1e-6)
            {
                break;
            }

            if (n.Beat + n.Beats > beat - 1e-6)
            {
                sounding = n.Pitch;
            }
        }

        if (sounding is not null)
        {
            return sounding;
        }

        // a rest on the slot: the next note of the tune is what the line moves against
        foreach (var n in melody)
        {
            if (n.Beat > beat)
            {
                return n.Pitch;
            }
        }

        return null;
    }

    private static int? Between(int from, int to, IReadOnlySet<int> scale)
    {
        var step = Math.Sign(to - from);
        for (var p = from + step; p != to; p += step)
        {
            if (scale.Contains(p % 12))
            {
                return p;
            }
        }

        return null;
    }
}
