namespace Quarrick.Content;

/// <summary>What a table cell holds; the kind decides its text form and how a saved deck stores it.</summary>
public enum CellKind
{
    Int,
    Float,
    String,
}
