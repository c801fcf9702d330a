using Quarrick.Content;
using Quarrick.Scenario;

namespace Quarrick.Tests.Scenario;

/// <summary>The three adventure decks: which adventure a draw gives, when one comes back, and what is saved.</summary>
public class AdventureDeckTests
{
    private static readonly string Header = string.Join(";", ContentTables.AdventureColumns);

    /// <summary>An adventure table of that many rows whose row i is titled "Adventure i".</summary>
    private static string Table(int rows, string eventValue = "1") =>
        Header + string.Concat(Enumerable.Range(0, rows).Select(i => $"\nAdventure {i};{eventValue};-;Fluff {i};Top {i};Later {i};Bottom {i};-;-;-"));

    private static ScenarioFixture Game(int brown = 3, int grey = 3, int green = 3, int rounds = 10)
    {
        var fx = new ScenarioFixture();
        fx.Assets.Texts["EN/0/brown"] = Table(brown);
        fx.Assets.Texts["EN/0/grey"] = Table(grey);
        fx.Assets.Texts["EN/0/green"] = Table(green);
        fx.State.numberOfRounds = rounds;
        fx.Builder.CreateAdventuresDecks();
        return fx;
    }

    [Fact]
    public void A_deck_of_three_gives_each_adventure_once_and_the_fourth_draw_starts_over()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            using var fx = Game();
            fx.Reseed(seed);
            var b = fx.Builder;

            for (var draw = 0; draw < 3; draw++)
            {
                Assert.True(b.PickUpBrownAdventure());
            }

            Assert.Equal([0, 1, 2], b.usedBrownAdventures.Order());
            Assert.Equal(b.usedBrownAdventures, Serializer.Load<List<int>>("usedBrown"));

            Assert.True(b.PickUpBrownAdventure());
            var fourth = Assert.Single(b.usedBrownAdventures);
            Assert.InRange(fourth, 0, 2);
            Assert.Equal([fourth], Serializer.Load<List<int>>("usedBrown"));
            Assert.Null(Serializer.Load<List<int>>("usedGrey"));
        }
    }

    /// <summary>Over many seeds: 0 and 2 come in turns, 1 never while it waits; once it has returned it is drawn again.</summary>
    [Fact]
    public void A_waiting_adventure_is_never_drawn_until_it_has_returned()
    {
        using var fx = Game();
        var b = fx.Builder;
        b.brownAdventureContinue[1] = 5;
        var seen = new HashSet<int>();

        for (var pair = 0; pair < 30; pair++)
        {
            b.PickUpBrownAdventure();
            b.PickUpBrownAdventure();
            var lastTwo = b.usedBrownAdventures.TakeLast(2).Order().ToList();
            Assert.Equal([0, 2], lastTwo);
            seen.UnionWith(lastTwo);
        }

        Assert.DoesNotContain(1, seen);

        fx.State.currentRound = 5;
        Assert.Equal(1, b.SearchInADventureDecks(b.brownAdventureDeck, b.brownAdventureContinue));
        b.RemoveAdventureFromDeck("brown", 1);
        b.usedBrownAdventures = [0, 2];
        Assert.True(b.PickUpBrownAdventure());
        Assert.Equal(1, b.usedBrownAdventures[^1]);
    }

    /// <summary>Nothing can be drawn while every adventure of the colour waits, or from a colour without a table.</summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(0, new int[0])]
    public void A_stack_whose_adventures_all_wait_gives_nothing_and_saves_nothing(int rows, int[] waiting)
    {
        using var fx = Game(grey: rows);
        var b = fx.Builder;
        foreach (var id in waiting)
        {
            b.greyAdventureContinue[id] = 7;
        }

        b.usedGreyAdventures = [.. waiting.Take(1)];

        Assert.False(b.CanDrawAdventure("grey"));
        Assert.False(b.PickUpGreyAdventure());
        Assert.Equal(ScenarioBuilder.NoAdventure, b.FreeAdventureNr(b.greyAdventureDeck, b.usedGreyAdventures, b.greyAdventureContinue));
        Assert.Null(Serializer.Load<List<int>>("usedGrey"));
        Assert.True(b.CanDrawAdventure("brown"));
    }

    /// <summary>A scheduled adventure returns in a later round of the game; scheduled in the last round, in one that never comes.</summary>
    [Theory]
    [InlineData(10, 3, 4, 9)]
    [InlineData(8, 0, 1, 7)]
    [InlineData(6, 4, 5, 5)]
    [InlineData(6, 5, 6, 6)]
    public void A_scheduled_adventure_returns_in_a_later_round(int rounds, int current, int first, int last)
    {
        using var fx = Game(rounds: rounds);
        fx.State.currentRound = current;
        var drawn = new HashSet<int>();
        for (var seed = 0; seed < 200; seed++)
        {
            fx.Reseed(seed);
            fx.Builder.AddToContinueAdventureDeck("green", 2);
            drawn.Add(fx.Builder.greenAdventureContinue[2]);
        }

        Assert.Equal(Enumerable.Range(first, last - first + 1), drawn.Order());
        Assert.Equal(fx.Builder.greenAdventureContinue, Serializer.Load<Dictionary<int, int>>("green"));
        Assert.Single(fx.Builder.greenAdventureContinue);

        fx.Builder.AddToContinueAdventureDeck("purple", 0);
        Assert.Empty(fx.Builder.brownAdventureContinue);
        Assert.Null(Serializer.Load<Dictionary<int, int>>("brown"));
    }

    /// <summary>
    /// Brown before grey before green, and by identifier within a colour, whatever order they were scheduled
    /// in; each leaves the waiting list as it is shown, and the file follows only with the next schedule.
    /// </summary>
    [Fact]
    public void Adventures_due_together_come_brown_grey_green_and_by_identifier()
    {
        using var fx = Game(brown: 10, grey: 10, green: 10);
        var b = fx.Builder;
        fx.State.currentRound = 4;
        b.AddToContinueAdventureDeck("grey", 5);
        b.greyAdventureContinue[5] = 6;
        b.greenAdventureContinue[0] = 6;
        b.brownAdventureContinue[7] = 6;
        b.brownAdventureContinue[2] = 6;
        b.brownAdventureContinue[3] = 8;
        b.brownAdventureContinue[12] = 6; // beyond the table: a row that is gone is never shown
        fx.State.currentRound = 6;

        var shown = new List<string>();
        while (b.IsAdventureEventActive())
        {
            shown.Add(string.Join(" ", b.brownAdventureContinue.Count, b.greyAdventureContinue.Count, b.greenAdventureContinue.Count));
        }

        Assert.Equal(["3 1 1", "2 1 1", "2 0 1", "2 0 0"], shown);
        Assert.Equal([3, 12], b.brownAdventureContinue.Keys.Order());
        Assert.Equal([5], Serializer.Load<Dictionary<int, int>>("grey")!.Keys);
    }

    /// <summary>"Event" as the card reads it, and the exact "Impact" marks: a and e alone, never together.</summary>
    [Theory]
    [InlineData("0", "a", 0, true, false)]
    [InlineData("1", "e", 1, false, true)]
    [InlineData("2", "ae", 2, false, false)]
    [InlineData("x", "a ", 0, false, false)]
    public void Event_values_and_impact_marks_are_read_exactly(string eventCell, string impact, int eventValue, bool a, bool e)
    {
        using var fx = new ScenarioFixture();
        fx.Assets.Texts["EN/0/brown"] = Header + $"\nT;{eventCell};-;F;Top;BF;Bottom;{impact};-;-";
        fx.Builder.CreateAdventuresDecks();

        Assert.Equal(eventValue, fx.Builder.GetAdventureEvent("brown", 0));
        Assert.Equal(a, fx.Builder.AdventureImpact("brown", 0, "a"));
        Assert.Equal(e, fx.Builder.AdventureImpact("brown", 0, "e"));
        Assert.False(fx.Builder.AdventureImpact("violet", 0, "a"));
        Assert.Null(fx.Builder.GetAdventureTXT("brown", 0, "No such column"));
    }

    [Fact]
    public void CreateAdventureDeck_reads_a_colour_in_the_language_and_scenario_the_game_started_in()
    {
        using var fx = Game(brown: 2, grey: 4);
        Assert.Equal(4, fx.Builder.greyAdventureDeck.Count);
        fx.Assets.Texts["EN/0/grey"] = Table(1);

        // each call reads the table afresh; the game's deck keeps what it read
        Assert.Single(fx.Builder.CreateAdventureDeck("grey"));
        Assert.Equal(4, fx.Builder.greyAdventureDeck.Count);
        Assert.Equal("Adventure 1", fx.Builder.CreateAdventureDeck("brown")[1].GetText("Title"));
        Assert.Empty(fx.Builder.CreateAdventureDeck("violet"));
    }
}
