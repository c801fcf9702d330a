/*
 * Checks the impact list that GameState keeps as one text: how effects join it, how long they stay
 * and how it reads to the player. Each test works on the state of its own ScenarioFixture, so no
 * list carries over between cases. Effects go in through SetImpact, leave through ClearIT,
 * EndCardEffects or EndRound, and are read back with GetImpact, which ReadableImpact turns into
 * display text.
 */
using Quarrick.Content;
using Quarrick.Scenario;

namespace Quarrick.Tests.Scenario;

public class ImpactListTests
{
    /// <summary>
    /// An effect is skipped when the list already contains its text. "1 wood" after "Lose 1 wood
    /// each round" adds nothing, while the reverse order keeps both. Empty effects leave no entry.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Roof -1" }, "- Roof -1")]
    [InlineData(new[] { "Roof -1", "No fire" }, "- Roof -1\n\n- No fire")]
    [InlineData(new[] { "Roof -1", "No fire", "Roof -1" }, "- Roof -1\n\n- No fire")]
    [InlineData(new[] { "Lose 1 wood each round", "1 wood" }, "- Lose 1 wood each round")] // a part of an entry
    [InlineData(new[] { "1 wood", "Lose 1 wood each round" }, "- 1 wood\n\n- Lose 1 wood each round")]
    [InlineData(new[] { "", "No fire", "" }, "- No fire")]
    [InlineData(new[] { "" }, "")]
    public void Effects_join_the_list_once_in_the_order_first_added(string[] added, string expected)
    {
        using var fx = new ScenarioFixture();

        foreach (var effect in added)
        {
            fx.State.SetImpact(effect);
        }

        Assert.Equal(expected, fx.State.GetImpact());
    }

    [Fact]
    public void Clearing_starts_a_new_list()
    {
        using var fx = new ScenarioFixture();
        fx.State.SetImpact("Roof -1");

        fx.State.ClearIT();
        fx.State.SetImpact("No fire");

        Assert.Equal("- No fire", fx.State.GetImpact());
    }

    /// <summary>Effects added in round 2 (the card at deck position 2); then the card may leave and rounds end.</summary>
    [Theory]
    [InlineData(false, 1, new[] { "next", "table", "game" })]
    [InlineData(false, 2, new[] { "table", "game" })]
    [InlineData(true, 0, new[] { "round", "next", "game" })]
    [InlineData(true, 2, new[] { "game" })]
    public void Each_effect_stays_as_long_as_its_card_says(bool cardLeaves, int roundsEnded, string[] kept)
    {
        using var fx = new ScenarioFixture();
        var gs = fx.State;
        gs.currentRound = 2;
        gs.SetImpact("Round card", "round", EffectDuration.ThisRound, 2, "this round");
        gs.SetImpact("Next card", "next", EffectDuration.NextRound, 2, "to next round's end");
        gs.SetImpact("Table card", "table", EffectDuration.WhileOnTable, 2, "while on the table");
        gs.SetImpact("Game card", "game", EffectDuration.RestOfGame, 1, "for good");

        if (cardLeaves)
        {
            gs.EndCardEffects(1); // another card: nothing of this one's ends
            gs.EndCardEffects(2);
        }

        // The effects were added in round 2, so the first call passes 3 and drops only "round";
        // the second passes 4 and drops "next" too.
        for (var round = 3; round < 3 + roundsEnded; round++)
        {
            gs.EndRound(round);
        }

        var readable = GameState.ReadableImpact(gs.GetImpact());
        // Entries are parted by a blank line and hold the title first, then the effect, so index 1
        // is the effect. A case must keep at least one effect, or there is no second line to take.
        var effects = readable.Split("\n\n").Select(entry => entry.Split('\n')[1]).ToArray();
        Assert.Equal(kept, effects);
        Assert.Equal(kept.Length > 0, gs.impactActive);
        // the reader sees the card and its duration, never the bookkeeping
        Assert.DoesNotContain("{", readable, StringComparison.Ordinal);
        Assert.Contains("<b>Game card (for good)</b>\ngame", readable, StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_stored_before_durations_ends_with_its_round_as_it_did()
    {
        // These SetImpact overloads take no duration, and one EndRound call is enough to empty the
        // list.
        using var fx = new ScenarioFixture();
        fx.State.SetImpact("Storm", "No [roof] tonight");
        fx.State.SetImpact("Lose 1 wood");

        fx.State.EndRound(1);

        Assert.Equal("", fx.State.GetImpact());
        Assert.Equal("<b>Storm</b>\nNo [roof] tonight", GameState.ReadableImpact("- Storm\nNo [roof] tonight"));
    }
}
