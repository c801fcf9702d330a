using Quarrick.Content;
using Quarrick.Engine.Ui;
using Quarrick.Table;

namespace Quarrick.Tests.Scenario;

public class MysteryTests
{
    /// <summary>
    /// A chosen card gets a round from the next one up to and including the round count, which never comes.
    /// Every round of that range turns up over many seeds and nothing outside it does.
    /// </summary>
    [Theory]
    [InlineData(8, 2, 3, 8)]
    [InlineData(10, 0, 1, 10)]
    [InlineData(8, 7, 8, 8)]  // chosen in the last round: it can only get the round that never comes
    [InlineData(6, 4, 5, 6)]
    public void A_chosen_card_is_scheduled_from_the_next_round_to_the_round_count(int rounds, int current, int first, int last)
    {
        using var fx = new ScenarioFixture();
        fx.State.numberOfRounds = rounds;
        fx.State.currentRound = current;
        var drawn = new HashSet<int>();

        for (var seed = 0; seed < 200; seed++)
        {
            fx.Reseed(seed);
            fx.Builder.mysteryEventDeck.Clear();
            fx.Builder.AddMystery("Gorilla");
            drawn.Add(fx.Builder.mysteryEventDeck["Gorilla"]);
        }

        Assert.Equal(Enumerable.Range(first, last - first + 1), drawn.Order());
        Assert.Equal(fx.Builder.mysteryEventDeck, Serializer.Load<Dictionary<string, int>>("mysteryEventDeck"));
    }

    [Fact]
    public void A_card_scheduled_for_the_round_count_never_comes_up()
    {
        using var fx = new ScenarioFixture();
        fx.State.numberOfRounds = 8;
        fx.Builder.mysteryEventDeck["Savage"] = 8;

        for (var round = 0; round < 8; round++)
        {
            fx.State.currentRound = round;
            Assert.Null(fx.Builder.IsMysteryEventActive());
        }
    }

    /// <summary>Accepting again adds only the cards not already waiting; a waiting card keeps its round.</summary>
    [Theory]
    [InlineData(new[] { "Gorilla" }, new[] { "Gorilla" })]
    [InlineData(new[] { "Gorilla", "Savage" }, new[] { "Savage", "BigApe" })]
    [InlineData(new[] { "CeremonialBowl" }, new[] { "Gremlins", "CeremonialBowl", "Gorilla", "BigApe", "Savage" })]
    public void Accepting_twice_leaves_waiting_cards_where_they_are(string[] firstChoice, string[] secondChoice)
    {
        using var fx = new ScenarioFixture();
        fx.State.numberOfRounds = 12;
        foreach (var name in firstChoice)
        {
            fx.Builder.AddMystery(name);
        }

        var before = new Dictionary<string, int>(fx.Builder.mysteryEventDeck);
        fx.State.currentRound = 3;
        foreach (var name in secondChoice)
        {
            fx.Builder.AddMystery(name);
        }

        var deck = fx.Builder.GetMysteryEventDeck();
        Assert.Equal(firstChoice.Union(secondChoice).Order(), deck.Keys.Order());
        Assert.All(before, entry => Assert.Equal(entry.Value, deck[entry.Key]));
        Assert.All(secondChoice.Except(firstChoice), name => Assert.InRange(deck[name], 4, 12));
        Assert.Equal(deck, Serializer.Load<Dictionary<string, int>>("mysteryEventDeck"));
    }

    /// <summary>A shown card leaves the deck for good, except "Gremlins", which gets a later round at once.</summary>
    [Theory]
    [InlineData("Gremlins", true)]
    [InlineData("CeremonialBowl", false)]
    [InlineData("Savage", false)]
    public void A_shown_card_leaves_the_deck_and_only_Gremlins_comes_back_later(string name, bool comesBack)
    {
        using var fx = new ScenarioFixture();
        fx.State.numberOfRounds = 10;
        fx.State.currentRound = 4;
        var returns = new HashSet<int>();

        for (var seed = 0; seed < 120; seed++)
        {
            fx.Reseed(seed);
            fx.Builder.mysteryEventDeck.Clear();
            fx.Builder.mysteryEventDeck[name] = 4;
            fx.Builder.mysteryEventDeck["BigApe"] = 9;

            fx.Builder.RemoveMystery(name);

            var deck = Serializer.Load<Dictionary<string, int>>("mysteryEventDeck")!;
            Assert.Equal(fx.Builder.mysteryEventDeck, deck);
            Assert.Equal(9, deck["BigApe"]);
            Assert.Equal(comesBack, deck.ContainsKey(name));
            if (comesBack)
            {
                returns.Add(deck[name]);
            }
        }

        Assert.Equal(comesBack ? Enumerable.Range(5, 6) : Enumerable.Empty<int>(), returns.Order());
    }

    /// <summary>
    /// Cards due in the same round come up one at a time, the one latest in the card list first; cards of
    /// other rounds wait. The names are taken as <c>CheckIfThread</c> takes them: shown, then removed.
    /// </summary>
    [Theory]
    [InlineData(5, "Gorilla:5 Savage:5", "Savage Gorilla")]
    [InlineData(5, "Gremlins:5 CeremonialBowl:5 BigApe:5", "BigApe CeremonialBowl Gremlins")]
    [InlineData(5, "Savage:4 Gorilla:5 BigApe:6", "Gorilla")]
    [InlineData(2, "Savage:4", "")]
    [InlineData(0, "", "")]
    public void Cards_due_together_come_up_latest_in_the_list_first(int round, string deck, string expected)
    {
        using var fx = new ScenarioFixture();
        fx.State.numberOfRounds = 12;
        fx.State.currentRound = round;
        foreach (var entry in deck.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            fx.Builder.mysteryEventDeck[parts[0]] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }

        var shown = new List<string>();
        while (fx.Builder.IsMysteryEventActive() is { } name && shown.Count < 10)
        {
            shown.Add(name);
            fx.Builder.RemoveMystery(name);
        }

        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), shown);
    }

    [Fact]
    public void A_new_game_clears_the_chosen_cards_and_a_continued_one_switches_their_toggles_on()
    {
        using var fx = new ScenarioFixture();
        foreach (var name in fx.Builder.mysteryCardsList)
        {
            PlayerPrefsController.SetMysteryToggle(name, 1);
        }

        fx.Builder.ResetMysteryToggle();
        Assert.All(fx.Builder.mysteryCardsList, name => Assert.False(PlayerPrefsController.GetMysteryToggle(name)));

        // toggles that lie in the scene already, as a continued game finds them
        PlayerPrefsController.SetMysteryToggle("BigApe", 1);
        var toggles = fx.Builder.mysteryCardsList.ToDictionary(name => name, name =>
        {
            var node = fx.World.SceneRoot.Child(name);
            var toggle = node.AddComponent<Toggle>();
            node.AddComponent<ToggleMysteryCard>();
            toggle.SetIsOnWithoutNotify(false);
            return toggle;
        });

        fx.Builder.LoadMysteryToggle();

        Assert.Equal(["BigApe"], toggles.Where(t => t.Value.IsOn).Select(t => t.Key));
    }
}
