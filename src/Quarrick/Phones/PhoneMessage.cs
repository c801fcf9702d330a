using Quarrick.Game;

namespace Quarrick.Phones;

/// <summary>What a phone is sent each time the table changes, in the language it asked for: the table (null
/// while no game is open) and the page's own words in that language.</summary>
public sealed record PhoneMessage(TableView? Table, PhoneWords Words);
