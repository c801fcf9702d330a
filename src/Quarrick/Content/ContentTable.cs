namespace Quarrick.Content;

/// <summary>
/// A parsed content table: its data rows in the order of the text, row 0 being the first line after the
/// header. It is a plain list, so decks are built and reordered with the list operations.
/// </summary>
public sealed class ContentTable : List<ContentRow>
{
    public ContentTable()
    {
    }

    public ContentTable(IEnumerable<ContentRow> rows)
        : base(rows)
    {
    }

    /// <summary>The rows themselves, for callers that prefer to name them.</summary>
    public List<ContentRow> Rows => this;
}
