using System.Globalization;

namespace Quarrick.Audio.Scores;

/// <summary>
/// A melody written as text: note names with a length in beats after a colon ("D5:1.5"; a note without one
/// keeps the last length), "r" for a rest, "pp" to "f" for how loud the notes after it are, "|" between bars.
/// </summary>
public static class NoteLine
{
    /// <summary>Loudness marks and the velocity each gives.</summary>
    private static readonly Dictionary<string, float> Dynamics = new()
    {
        ["pp"] = 0.35f, ["p"] = 0.5f, ["mp"] = 0.62f, ["mf"] = 0.75f, ["f"] = 0.9f,
    };

    /// <summary>One sounding note: its start and length in beats, its MIDI pitch and velocity.</summary>
    public readonly record struct Note(double Beat, double Beats, int Pitch, float Velocity);

    public static List<Note> Parse(string text, out double totalBeats)
    {
        var notes = new List<Note>();
        var beat = 0.0;
        var length = 1.0;
        var velocity = Dynamics["mf"];
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            if (Dynamics.TryGetValue(token, out var v))
            {
                velocity = v;
                continue;
            }

            var colon = token.IndexOf(':');
            var name = colon < 0 ? token : token[..colon];
            if (colon >= 0)
            {
                length = double.Parse(token.AsSpan(colon + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
            }

            if (name != "r")
            {
                notes.Add(new Note(beat, length, Pitch.Parse(name), velocity));
            }

            beat += length;
        }

        totalBeats = beat;
        return notes;
    }
}
