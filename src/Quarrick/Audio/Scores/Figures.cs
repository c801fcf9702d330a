/*
 * Turns an accompaniment string into a variant of the same length, so each character keeps its
 * place in the bar. Arpeggio reworks the digits and the rests between them, while Bass sets one
 * mark in a held stretch. Kind 0, or a kind not listed, gives the pattern back unchanged.
 */
namespace Quarrick.Audio.Scores;

/// <summary>Other accompaniment figures made from a written one, for another rendition of a piece.</summary>
public static class Figures
{
    /// <summary>As written, turned upside down, its rests filled, or thinned to every other note.</summary>
    public const int ArpeggioKinds = 4;

    /// <summary>As written, with a fifth in the bar's middle, or with an octave late in the bar.</summary>
    public const int BassKinds = 3;

    public static string Arpeggio(string pattern, int kind)
    {
        var digits = pattern.Where(char.IsAsciiDigit).ToList();
        // Max and Min throw on an empty list, so a pattern of rests alone, or an empty one, leaves
        // here.
        if (digits.Count == 0)
        {
            return pattern;
        }

        var top = digits.Max() - '0';
        var low = digits.Min() - '0';
        var chars = pattern.ToCharArray();
        switch (kind)
        {
            case 1:
                for (var i = 0; i < chars.Length; i++)
                {
                    if (char.IsAsciiDigit(chars[i]))
                    {
                        // Mirrors the digit inside the written range: 0.1.2.1. becomes 2.1.0.1.
                        chars[i] = (char)('0' + top + low - (chars[i] - '0'));
                    }
                }

                break;
            case 2:
                var last = chars[0] == '.' ? low : chars[0] - '0';
                var rising = true;
                for (var i = 0; i < chars.Length; i++)
                {
                    if (char.IsAsciiDigit(chars[i]))
                    {
                        last = chars[i] - '0';
                        continue;
                    }

                    // A rest takes one step on from the note before it, turning at top and low, so
                    // 0.1.2.1. becomes 01122110. With a single digit in the pattern, Clamp holds
                    // the line on it.
                    rising = rising ? last < top : last <= low;
                    last = Math.Clamp(last + (rising ? 1 : -1), low, top);
                    chars[i] = (char)('0' + last);
                }

                break;
            case 3:
                var seen = 0;
                for (var i = 0; i < chars.Length; i++)
                {
                    // The && keeps seen from counting rests, so every second note goes, not every
                    // second place: 0.1.2.1. becomes 0...2...
                    if (char.IsAsciiDigit(chars[i]) && seen++ % 2 == 1)
                    {
                        chars[i] = '.';
                    }
                }

                break;
        }

        return new string(chars);
    }

    public static string Bass(string pattern, int kind)
    {
        var chars = pattern.ToCharArray();
        var at = kind switch
        {
            1 when chars.Length % 2 == 0 => chars.Length / 2,
            2 when chars.Length % 4 == 0 => chars.Length * 3 / 4,
            _ => -1,
        };
        // Only a held place is overwritten, and at > 0 also keeps out the empty pattern. R-------
        // gives R---5--- or R-----8-; six characters do not divide by four, so kind 2 leaves
        // R----- as it is.
        if (at > 0 && chars[at] == '-')
        {
            chars[at] = kind == 1 ? '5' : '8';
        }

        return new string(chars);
    }
}
