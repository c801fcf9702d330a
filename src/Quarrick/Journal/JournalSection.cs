namespace Quarrick.Journal;

/// <summary>One text of a shown card: the element's name and the rich text it showed, symbols already inline.</summary>
public sealed class JournalSection
{
    public string key = "";
    public string text = "";
}
