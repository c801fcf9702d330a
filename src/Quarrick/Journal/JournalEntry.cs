using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Journal;

/// <summary>
/// One card as the app showed it: when (round, phase), what (kind, deck position), and its texts as they stood
/// on the card in the language of that moment, so it can be shown again read-only even after the language or
/// the content tables changed.
/// </summary>
public sealed class JournalEntry
{
    public JournalKind kind;
    public int round;
    public int phase;

    /// <summary>The event deck position of an event card or threat; -1 for other cards.</summary>
    public int deckPosition = -1;

    public string language = "";
    public string title = "";
    public List<JournalSection> sections = [];

    /// <summary>
    /// The texts a card view shows, in its order: every filled text element except the labels of its controls,
    /// which belong to the live card and not to what it said.
    /// </summary>
    public static List<JournalSection> ShownTexts(Node view)
    {
        var sections = new List<JournalSection>();
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            if (!string.IsNullOrWhiteSpace(text.Value) && !IsControlLabel(text.Node, view))
            {
                sections.Add(new JournalSection { key = text.Node.Name, text = text.Value, bold = text.Bold, italic = text.Italic });
            }
        }

        return sections;
    }

    private static bool IsControlLabel(Node node, Node view)
    {
        for (var n = node; n is not null && !ReferenceEquals(n, view.Parent); n = n.Parent)
        {
            if (n.GetComponent<Selectable>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
