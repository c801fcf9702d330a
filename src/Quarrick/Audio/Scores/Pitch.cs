using System.Globalization;

namespace Quarrick.Audio.Scores;

/// <summary>Note names as scores write them: a letter, sharps (#) or flats (b), and an octave (C4 is MIDI 60).</summary>
public static class Pitch
{
    private static readonly Dictionary<char, int> LetterClasses = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    /// <summary>The pitch class (0..11) of a letter with its accidentals, and how many characters that took.</summary>
    public static (int PitchClass, int Used) ParseClass(string text, int at = 0)
    {
        if (at >= text.Length || !LetterClasses.TryGetValue(char.ToUpperInvariant(text[at]), out var pc))
        {
            throw new FormatException($"\"{text}\" does not start with a note letter at {at}");
        }

        var i = at + 1;
        while (i < text.Length && text[i] is '#' or 'b')
        {
            pc += text[i] == '#' ? 1 : -1;
            i++;
        }

        return (((pc % 12) + 12) % 12, i - at);
    }

    /// <summary>The MIDI number of a note name such as "F#4" or "Bb3".</summary>
    public static int Parse(string name)
    {
        var (pc, used) = ParseClass(name);
        var accidentals = used - 1;
        var letter = LetterClasses[char.ToUpperInvariant(name[0])];
        var shift = pc - letter;
        if (shift > 6)
        {
            shift -= 12;
        }
        else if (shift < -6)
        {
            shift += 12;
        }

        if (!int.TryParse(name.AsSpan(1 + accidentals), NumberStyles.None, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"\"{name}\" has no octave number");
        }

        return (octave + 1) * 12 + letter + shift;
    }
}
