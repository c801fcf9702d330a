/*
 * Checks how the event deck is built from a table, refused, given its book events, saved and
 * loaded. To build a deck, a test stores table text under language, theme and "events", sets the
 * theme, the rounds and the number of book cards in the state, and only then calls
 * CreateEventDeck. RowOf leads a drawn card back to its table row, which is how order and repeats
 * are checked. Rules that must hold for any shuffle run under many seeds, while the two evenness
 * tests count thousands of draws from one fixed seed.
 */
using Quarrick.Content;

namespace Quarrick.Tests.Scenario;

public class EventDeckTests
{
    /// <summary>
    /// Keep these in alphabetical order: the evenness test compares them as a sequence with the
    /// sorted icon names it has met.
    /// </summary>
    private static readonly string[] adventureIcons = ["adventureBuild", "adventureExplore", "adventureGather"];

    /// <summary>
    /// Deck shape for each scenario kind and round count: the opening card first, then the regular rows, all
    /// distinct and none of them an opening row. Every case runs under many seeds.
    /// </summary>
    [Theory]
    [InlineData(2, 8, false, 12, 9, 1)]   // themed scenario: row 0 opens, regular rows from 1
    [InlineData(0, 9, false, 15, 11, 3)]  // core scenario: one extra card with 9 rounds
    [InlineData(0, 11, true, 16, 13, 3)]  // and with 11; the wreckage option may open with rows 0..2
    [InlineData(0, 6, true, 9, 7, 3)]     // exactly as many regular rows as needed
    [InlineData(1, 12, false, 13, 13, 1)] // the largest deck: every regular row once
    [InlineData(3, 10, true, 20, 11, 1)]  // the wreckage option means nothing outside the core scenario
    public void Deck_has_the_opening_card_then_distinct_regular_rows(
        int theme, int rounds, bool wreckage, int tableRows, int deckLength, int firstRegular)
    {
        // The length is the opening card plus one regular card per round, and one more with 9 or
        // 11 rounds: 8 rounds give 1 + 8 = 9 cards, 9 rounds give 1 + 10 = 11. Regular rows start
        // at 3 in theme 0, whose rows 0 to 2 are kept for openings even without the wreckage
        // option, and at 1 in the other themes.
        using var fx = new ScenarioFixture();
        fx.Assets.Texts[$"EN/{theme}/events"] = ScenarioFixture.EventTable(tableRows);
        fx.State.themeIndex = theme;
        fx.State.numberOfRounds = rounds;
        fx.State.wreckageStatus = wreckage;
        var openings = new HashSet<int>();

        for (var seed = 0; seed < 60; seed++)
        {
            fx.Reseed(seed);
            Assert.True(fx.Builder.CreateEventDeck());

            var deck = fx.Builder.GetEventDeck();
            Assert.Equal(deckLength, deck.Count);
            var regular = deck.Skip(1).Select(ScenarioFixture.RowOf).ToList();
            Assert.Equal(regular.Count, regular.Distinct().Count());
            Assert.All(regular, row => Assert.InRange(row, firstRegular, tableRows - 1));
            // randomNumbers holds the table rows of the regular cards in deck order, without the
            // opening card.
            Assert.Equal(regular, fx.Builder.randomNumbers);
            openings.Add(ScenarioFixture.RowOf(deck[0]));
        }

        // The openings are gathered over all 60 seeds, so with the wreckage option in theme 0 each
        // of the three rows must have come up at least once, and otherwise row 0 alone.
        var expectedOpenings = theme == 0 && wreckage ? new[] { 0, 1, 2 } : [0];
        Assert.Equal(expectedOpenings, openings.Order());
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void Regular_rows_are_drawn_uniformly_at_every_position()
    {
        // 6 rounds from 7 regular rows: each row must be equally likely at each position; a shuffle that
        // swaps over the whole range, or never leaves an element in place, shows up here
        using var fx = new ScenarioFixture(seed: 11);
        fx.Assets.Texts["EN/1/events"] = ScenarioFixture.EventTable(8);
        fx.State.themeIndex = 1;
        fx.State.numberOfRounds = 6;
        var table = CSVReader.Read(fx.Assets.Texts["EN/1/events"]);
        // Seven regular rows share each position, so 14000 / 7 = 2000 draws are expected per row.
        // The limits of 200 either way are nearly five standard deviations, wide enough for chance
        // but not for a biased shuffle.
        const int draws = 14000;
        var counts = new int[6, 8];
        for (var n = 0; n < draws; n++)
        {
            var drawn = fx.Builder.GenerateRandomNumbers(table);
            for (var position = 0; position < drawn.Count; position++)
            {
                counts[position, drawn[position]]++;
            }
        }

        for (var position = 0; position < 6; position++)
        {
            Assert.Equal(0, counts[position, 0]);
            for (var row = 1; row < 8; row++)
            {
                // expected 2000, standard deviation about 41
                Assert.InRange(counts[position, row], 1800, 2200);
            }
        }
    }

    /// <summary>
    /// The regular rows are those left after the openings: 12 rows leave 9 in theme 0 but 11 in
    /// theme 2. The short line is refused although there are enough rows, 10 regular for a need of
    /// 6, because its four cells end at "Type" and the columns from "Bottom title" on are missing.
    /// </summary>
    public static TheoryData<string, int, int, string?, string[]> RefusedTables => new()
    {
        // table name, theme, rounds, table text (null: no table), texts the one refusal line must name
        { "no table at all", 0, 8, null, ["EN/0/events", "0 regular", "need 8"] },
        { "header only", 1, 6, ScenarioFixture.EventTable(0), ["EN/1/events", "0 regular", "need 6"] },
        { "one regular row short", 1, 8, ScenarioFixture.EventTable(8), ["EN/1/events", "7 regular", "need 8"] },
        { "9 rounds need a tenth card", 0, 9, ScenarioFixture.EventTable(12), ["EN/0/events", "9 regular", "need 10"] },
        { "11 rounds need a twelfth card", 2, 11, ScenarioFixture.EventTable(12), ["EN/2/events", "11 regular", "need 12"] },
        { "opening rows only", 0, 6, ScenarioFixture.EventTable(3), ["EN/0/events", "0 regular", "need 6"] },
        {
            "a column missing",
            1, 6,
            ScenarioFixture.EventTable(10, columns: ScenarioFixture.EventColumns.Where(c => c != "Thread").ToList()),
            ["EN/1/events", "\"Thread\""]
        },
        {
            "one short line",
            1, 6,
            ScenarioFixture.EventTable(10) + "\nRow 10;effect;fluff;[book]",
            ["EN/1/events", "\"Bottom title\"", "\"WreckEffect\"", "row(s) 10"]
        },
    };

    [Theory]
    [MemberData(nameof(RefusedTables))]
    public void A_table_that_cannot_give_distinct_cards_is_refused_without_a_deck(
        string name, int theme, int rounds, string? table, string[] logged)
    {
        using var fx = new ScenarioFixture();
        if (table is not null)
        {
            fx.Assets.Texts[$"EN/{theme}/events"] = table;
        }

        fx.State.themeIndex = theme;
        fx.State.numberOfRounds = rounds;
        fx.State.nrOfBookCards = 2;
        // A card is left in the deck beforehand so that the empty deck below proves it was
        // cleared, not merely never filled.
        fx.Builder.eventDeck = [new ContentRow { ["Top title"] = "left over" }];

        Assert.False(fx.Builder.CreateEventDeck(), name);

        Assert.Empty(fx.Builder.GetEventDeck());
        Assert.False(File.Exists(fx.DataFile("gameDeck")));
        var refusal = Assert.Single(fx.Log.Errors, line => line.StartsWith("Event deck not built", StringComparison.Ordinal));
        Assert.All(logged, text => Assert.Contains(text, refusal));
    }

    [Fact]
    public void A_refused_table_leaves_the_previous_saved_deck_alone()
    {
        using var fx = new ScenarioFixture();
        fx.Assets.Texts["EN/1/events"] = ScenarioFixture.EventTable(10);
        fx.State.themeIndex = 1;
        fx.State.numberOfRounds = 6;
        Assert.True(fx.Builder.CreateEventDeck());
        var saved = File.ReadAllBytes(fx.DataFile("gameDeck"));

        // Ten rows leave 9 regular ones, enough for 6 rounds but not for 12. The refusal has to
        // come before anything is written, so the file must stay the same byte for byte.
        fx.State.numberOfRounds = 12;
        Assert.False(fx.Builder.CreateEventDeck());

        Assert.Equal(saved, File.ReadAllBytes(fx.DataFile("gameDeck")));
    }

    [Theory]
    [InlineData(8, 4, 4)]   // the usual case: 4 books among positions 1..8
    [InlineData(8, 0, 0)]
    [InlineData(8, -3, 0)]
    [InlineData(8, 8, 8)]   // as many books as positions: all of them
    [InlineData(6, 30, 6)]  // more books than positions
    [InlineData(9, 1, 1)]   // 11 positions, the last two never a round's card
    public void Exactly_the_asked_number_of_book_events_fall_on_the_later_positions(int rounds, int books, int expected)
    {
        using var fx = new ScenarioFixture();
        // The marker type on the regular rows must not survive: each later card becomes either a
        // book or one of the three icons. The opening card keeps the type from its row. The number
        // of books is held between 0 and the number of later positions.
        fx.Assets.Texts["EN/2/events"] = ScenarioFixture.EventTable(14, type: i => i == 0 ? "adventureGather" : "Type in table");
        fx.State.themeIndex = 2;
        fx.State.numberOfRounds = rounds;
        fx.State.nrOfBookCards = books;

        for (var seed = 0; seed < 40; seed++)
        {
            fx.Reseed(seed);
            Assert.True(fx.Builder.CreateEventDeck());

            var types = fx.Builder.GetEventDeck().Select(r => r["Type"].ToString()).ToList();
            Assert.Equal("adventureGather", types[0]);
            Assert.Equal(expected, types.Skip(1).Count(t => t == "[book]"));
            Assert.All(types.Skip(1).Where(t => t != "[book]"), t => Assert.Contains(t, adventureIcons));
        }
    }

    [Fact]
    public void Book_events_are_spread_evenly_and_every_icon_is_used()
    {
        // 4 books over 8 positions: each position, the last one too, holds a book half of the time
        using var fx = new ScenarioFixture(seed: 3);
        fx.State.nrOfBookCards = 4;
        var books = new int[9];
        var icons = new Dictionary<string, int>();
        const int decks = 4000;
        for (var n = 0; n < decks; n++)
        {
            // If a later card were left untouched, its "x" would be counted as an icon and break
            // the comparison of the icon names below.
            var deck = Enumerable.Range(0, 9).Select(i => new ContentRow { ["Type"] = "x" }).ToList();
            fx.Builder.SetUpBookEvents(deck);
            for (var i = 1; i < 9; i++)
            {
                var type = deck[i]["Type"].ToString();
                if (type == "[book]")
                {
                    books[i]++;
                }
                else
                {
                    icons[type] = icons.GetValueOrDefault(type) + 1;
                }
            }
        }

        for (var i = 1; i < 9; i++)
        {
            // expected 2000, standard deviation about 32
            Assert.InRange(books[i], 1840, 2160);
        }

        Assert.Equal(adventureIcons, icons.Keys.Order());
        // Each deck has 4 cards that are not books, 16000 in all, so each of the three icons is
        // expected about 5333 times, give or take 300.
        Assert.All(icons.Values, count => Assert.InRange(count, 16000 / 3 - 300, 16000 / 3 + 300));
    }

    /// <summary>
    /// The opening card can't become a book event, so with no later position the three books asked
    /// for are dropped and its type stays.
    /// </summary>
    [Fact]
    public void A_deck_of_one_card_gets_no_book_event()
    {
        using var fx = new ScenarioFixture();
        fx.State.nrOfBookCards = 3;
        var deck = new List<ContentRow> { new() { ["Type"] = "adventureBuild" } };

        fx.Builder.SetUpBookEvents(deck);

        Assert.Equal("adventureBuild", deck[0]["Type"].ToString());
    }

    [Fact]
    public void The_saved_deck_loads_back_with_its_types_and_cell_kinds()
    {
        using var fx = new ScenarioFixture();
        // The rows run from 0 to 8, so the replacement touches row 4 alone and turns its cost into
        // an integer cell. Nine rows leave 8 regular ones for 8 rounds, so row 4 is in the deck
        // whatever the shuffle, and the Single call below can rely on finding it.
        fx.Assets.Texts["EN/3/events"] = ScenarioFixture.EventTable(9).Replace("Bottom cost 4", "02", StringComparison.Ordinal);
        fx.State.themeIndex = 3;
        fx.State.numberOfRounds = 8;
        fx.State.nrOfBookCards = 3;

        Assert.True(fx.Builder.CreateEventDeck());
        var loaded = Serializer.Load<List<ContentRow>>("gameDeck");

        Assert.NotNull(loaded);
        var deck = fx.Builder.GetEventDeck();
        Assert.Equal(deck.Count, loaded.Count);
        for (var i = 0; i < deck.Count; i++)
        {
            Assert.Equal(deck[i].ToList(), loaded[i].ToList());
        }

        var row4 = loaded.Single(r => ScenarioFixture.RowOf(r) == 4);
        Assert.Equal(CellKind.Int, row4["Bottom cost"].Kind);
        Assert.Equal(3, loaded.Count(r => r["Type"].ToString() == "[book]"));
    }

    [Fact]
    public void The_deck_comes_from_the_table_of_the_current_language()
    {
        using var fx = new ScenarioFixture();
        fx.Assets.Texts["EN/1/events"] = ScenarioFixture.EventTable(9);
        // The space after "Fluff" spares the column name in the header, which is followed by a
        // semicolon; just the cells change, and the table stays valid.
        fx.Assets.Texts["PL/1/events"] = ScenarioFixture.EventTable(9).Replace("Fluff ", "Opis ", StringComparison.Ordinal);
        fx.State.themeIndex = 1;
        fx.State.numberOfRounds = 8;
        fx.Lang.appLanguage = "PL";

        Assert.True(fx.Builder.CreateEventDeck());

        Assert.All(fx.Builder.GetEventDeck(), row => Assert.StartsWith("Opis ", row["Fluff"].ToString(), StringComparison.Ordinal));
        Assert.Equal("Top effect 0", fx.Builder.GetEvent(0));
    }
}
