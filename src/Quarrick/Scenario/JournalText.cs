using System.Globalization;
using Quarrick.Journal;

namespace Quarrick.Scenario;

/// <summary>How an entry is named in the journal's list and on the continue card, in the current language.</summary>
public static class JournalText
{
    /// <summary>Fills the numbered places "{0}", "{1}" ... of a localised text; a text without them stays as it is.</summary>
    public static string Fill(string text, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}",
                Convert.ToString(values[i], CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>"Round 3 · Event Phase · Threat": when and what, without the card's own title.</summary>
    public static string Heading(JournalEntry entry, Func<string, string> find)
    {
        var phase = PhaseCycle.IsPhase(entry.phase) ? find(PhaseCycle.Row(entry.phase).Name) : "";
        var round = Fill(find("JournalRound"), entry.round + 1);
        return string.Join(" · ", new[] { round, phase, find("Journal" + entry.kind) }.Where(s => s.Length > 0));
    }

    /// <summary>The heading and the card's title on one line.</summary>
    public static string Line(JournalEntry entry, Func<string, string> find) =>
        entry.title.Length == 0 ? Heading(entry, find) : Heading(entry, find) + ": " + entry.title;
}
