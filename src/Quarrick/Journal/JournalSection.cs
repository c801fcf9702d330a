namespace Quarrick.Journal;

/// <summary>One text of a shown card: the element's name, the rich text it showed (symbols already inline) and its type's style.</summary>
public sealed class JournalSection
{
    public string key = "";
    public string text = "";
    public bool bold;
    public bool italic;
}
