/*
 * Checks how the scenario builder turns table cells into the texts and impact marks of event and
 * adventure cards. Two helpers parse or write small tables and put them straight into the
 * builder's decks, so nothing is shuffled and a position in a test is simply a row of the literal.
 * The event tests come first, then the adventure tests. The two kinds treat a missing cell
 * differently: an event text comes back empty with a line in the log, an adventure text comes back
 * null.
 */
using Quarrick.Content;

namespace Quarrick.Tests.Scenario;

public class CardTextTests
{
    // Position 0 opens the game; 1 carries a book event, 2 an adventure icon, 3 a book event on an opening-like
    // row; "02" is an integer cell and shows as 2.
    private const string Deck =
        "Top title;Top effect;Fluff;Type;Bottom title;Bottom cost;Bottom effect;Thread;Impact;WreckCost;WreckEffect\n" +
        "Wrecked;Take 2 wood;The hull splits;adventureExplore;Salvage;[pawn];Gain 1 [wood];Tide rises;-;[pawn] [pawn];Gain 2 [food]\n" +
        "Omen;Lose 1 morale;A crow calls;[book];Listen;02;Calm returns;Fear spreads;et;x;y\n" +
        "Storm;Roof -1;Wind howls;adventureGather;Brace;[wood];Roof holds;Roof breaks;t;x;y\n" +
        "Tracks;Hunt;Prints in mud;[book];Follow;1;Food;Wounds;e;x;y";

    /// <summary>
    /// The deck is assigned whole instead of being drawn, which keeps row n at position n. The
    /// caller owns the returned fixture and disposes it.
    /// </summary>
    private static ScenarioFixture WithDeck()
    {
        var fx = new ScenarioFixture();
        fx.Builder.eventDeck = CSVReader.Read(Deck);
        return fx;
    }

    /// <summary>
    /// The first value names the builder method and is matched by the switch in the test below, so
    /// a new method needs a case there too. An action description is the cost, the arrow tag and
    /// the effect on three lines, with the icon tags left as they are; a cost of "02" comes out as
    /// 2 because the cell is an integer.
    /// </summary>
    public static TheoryData<string, int, string> EventTexts => new()
    {
        { "GetTopTitle", 2, "Storm" },
        { "GetFluffText", 1, "<i>A crow calls</i>" },
        { "GetEvent", 0, "Take 2 wood" },
        { "GetActionTitle", 3, "Follow" },
        { "GetActionDescription", 0, "[pawn]\n[cost_arrow]\nGain 1 [wood]" },
        { "GetActionDescription", 1, "2\n[cost_arrow]\nCalm returns" },
        { "GetThreatText", 2, "Roof breaks" },
        // the opening card: fluff, a blank line, the effect; its own adventure type shows no icon
        { "GetTopEffectTXT", 0, "<i>The hull splits</i>\n\nTake 2 wood" },
        { "GetTopEffectTXT", 1, "<i>A crow calls</i>\n<rule>\n<sprite=\"book\" index=1>\nLose 1 morale" },
        { "GetTopEffectTXT", 2, "<i>Wind howls</i>\n<rule>\n<sprite=\"adventureGather\" index=1>\nRoof -1" },
        { "GetTopEffectTXT", 3, "<i>Prints in mud</i>\n<rule>\n<sprite=\"book\" index=1>\nHunt" },
    };

    [Theory]
    [MemberData(nameof(EventTexts))]
    public void Event_texts_are_composed_from_the_deck_cells(string operation, int position, string expected)
    {
        using var fx = WithDeck();
        var b = fx.Builder;

        var text = operation switch
        {
            "GetTopTitle" => b.GetTopTitle(position),
            "GetFluffText" => b.GetFluffText(position),
            "GetEvent" => b.GetEvent(position),
            "GetActionTitle" => b.GetActionTitle(position),
            "GetActionDescription" => b.GetActionDescription(position),
            "GetThreatText" => b.GetThreatText(position),
            "GetTopEffectTXT" => b.GetTopEffectTXT(position),
            _ => throw new ArgumentException(operation),
        };

        Assert.Equal(expected, text);
        // A lookup that misses a row or a column writes to the log, so an empty log shows that
        // each cell was found.
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// Being at position 0 is not enough to drop the rule and the icon. With an adventure type the
    /// opening card has a blank line there, but with "[book]" it is laid out like a later card.
    /// </summary>
    [Fact]
    public void An_opening_book_event_shows_the_book_rule_too()
    {
        using var fx = WithDeck();
        fx.Builder.eventDeck[0]["Type"] = "[book]";

        Assert.Equal("<i>The hull splits</i>\n<rule>\n<sprite=\"book\" index=1>\nTake 2 wood", fx.Builder.GetTopEffectTXT(0));
    }

    [Fact]
    public void Only_the_effect_passes_through_the_icon_tags_and_GetEvent_keeps_them()
    {
        using var fx = WithDeck();
        fx.Builder.eventDeck[2]["Fluff"] = "Dry [wood] is gone";
        fx.Builder.eventDeck[2]["Top effect"] = "Lose 1 [wood] and 1 [food]";

        var converted = fx.Lang.ReplaceTagBySprite("Lose 1 [wood] and 1 [food]");
        // Guards the expected text below, which is built from this same conversion: if the tag
        // were returned unchanged, the comparison could pass with no icon in place.
        Assert.DoesNotContain("[wood]", converted, StringComparison.Ordinal);
        var expected = "<i>Dry [wood] is gone</i>\n<rule>\n<sprite=\"adventureGather\" index=1>\n" + converted;
        Assert.Equal(expected, fx.Builder.GetTopEffectTXT(2));
        Assert.Equal("Lose 1 [wood] and 1 [food]", fx.Builder.GetEvent(2));
    }

    /// <summary>
    /// The other rows hold x and y in the wreck columns, so reading the row of round 3 would give
    /// "x" and "y" around the arrow and fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_wreck_description_always_comes_from_the_opening_card(int round)
    {
        using var fx = WithDeck();
        fx.State.currentRound = round;

        Assert.Equal("[pawn] [pawn]\n[cost_arrow]\nGain 2 [food]", fx.Builder.GetWreckDescription());
    }

    [Theory]
    [InlineData(1, "e", true)]  // "et" marks both the effect and the threat
    [InlineData(1, "t", true)]
    [InlineData(2, "e", false)]
    [InlineData(2, "t", true)]
    [InlineData(3, "t", false)]
    [InlineData(0, "e", false)] // "-" marks nothing
    [InlineData(0, "t", false)]
    public void Event_impact_letters_are_found_anywhere_in_the_cell(int position, string type, bool expected)
    {
        using var fx = WithDeck();

        Assert.Equal(expected, fx.Builder.cardImpact(position, type));
    }

    /// <summary>
    /// Row 4 has a title and nothing else. Each of the four lookups must write exactly one line:
    /// positions 9 and -1 lie outside the deck, and row 4 lacks "Thread", which holds the threat
    /// text, and "Impact". The fluff keeps its italic tags even around empty text.
    /// </summary>
    [Fact]
    public void A_position_or_column_the_deck_lacks_gives_empty_text_and_a_log_line()
    {
        using var fx = WithDeck();
        fx.Builder.eventDeck.Add(new ContentRow { ["Top title"] = "Half a row" });

        Assert.Equal("", fx.Builder.GetTopTitle(9));
        Assert.Equal("<i></i>", fx.Builder.GetFluffText(-1));
        Assert.Equal("", fx.Builder.GetThreatText(4));
        Assert.False(fx.Builder.cardImpact(4, "e"));
        Assert.Equal(4, fx.Log.Errors.Count);
        Assert.Contains(fx.Log.Errors, line => line.Contains("position 9", StringComparison.Ordinal));
        Assert.Contains(fx.Log.Errors, line => line.Contains("\"Thread\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The brown rows differ in event value and impact so that a wrong row shows up: row 1 has
    /// event 2 and row 2 has event 1. The grey and green rows are written by hand with few columns,
    /// which gives the tests cells that are absent instead of empty.
    /// </summary>
    private static ScenarioFixture WithAdventures()
    {
        var fx = new ScenarioFixture();
        fx.Builder.brownAdventureDeck = CSVReader.Read(
            "Event;Type;Impact;Fluff;Top Effect;Bottom fluff;Bottom effect\n" +
            "0;decide;a;Roots;Gain 1 [food];;\n" +
            "2;plain;e;Bones;Lose 1 [wood];Later;A wound\n" +
            "1;plain;ae;Mist;Nothing;Later;Nothing");
        fx.Builder.greyAdventureDeck = [new ContentRow { ["Impact"] = "a ", ["Top Effect"] = "Stone" }];
        fx.Builder.greenAdventureDeck = [new ContentRow { ["Top Effect"] = "Leaves" }];
        return fx;
    }

    /// <summary>
    /// A wrong colour, row or column gives null and does not throw. An integer cell such as "Event"
    /// is returned as text.
    /// </summary>
    [Theory]
    [InlineData("brown", 0, "Top Effect", "Gain 1 [food]")]
    [InlineData("brown", 1, "Event", "2")]
    [InlineData("brown", 1, "Bottom effect", "A wound")]
    [InlineData("grey", 0, "Top Effect", "Stone")]
    [InlineData("green", 0, "Top Effect", "Leaves")]
    [InlineData("green", 0, "Fluff", null)]       // the row has no such column
    [InlineData("brown", 3, "Top Effect", null)]  // no such row
    [InlineData("brown", -1, "Top Effect", null)]
    [InlineData("Brown", 0, "Top Effect", null)]  // colours are exact
    [InlineData("blue", 0, "Top Effect", null)]
    public void Adventure_texts_come_from_the_colour_deck_or_are_null(string colour, int id, string key, string? expected)
    {
        using var fx = WithAdventures();

        Assert.Equal(expected, fx.Builder.GetAdventureTXT(colour, id, key));
    }

    /// <summary>
    /// Event cards accept a letter anywhere in the cell, but here the cell is compared whole, so a
    /// card marked "ae" answers false to both letters. A missing colour or column also counts as
    /// false.
    /// </summary>
    [Theory]
    [InlineData("brown", 0, "a", true)]
    [InlineData("brown", 0, "e", false)]
    [InlineData("brown", 1, "e", true)]
    [InlineData("brown", 2, "a", false)] // "ae" is neither: the whole cell must match
    [InlineData("brown", 2, "e", false)]
    [InlineData("grey", 0, "a", false)]  // "a " with a space
    [InlineData("green", 0, "a", false)] // no "Impact" column
    [InlineData("blue", 0, "a", false)]
    public void Adventure_impact_needs_the_whole_cell_to_be_the_letter(string colour, int id, string impact, bool expected)
    {
        using var fx = WithAdventures();

        Assert.Equal(expected, fx.Builder.AdventureImpact(colour, id, impact));
    }
}
