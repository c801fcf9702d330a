namespace Quarrick.Game;

/// <summary>The kinds of open card a <see cref="TableView"/> names.</summary>
public static class TableCardKind
{
    public const string Event = "event";
    public const string Action = "action";
    public const string Adventure = "adventure";
    public const string Mystery = "mystery";

    public static readonly IReadOnlyList<string> All = [Event, Action, Adventure, Mystery];
}
