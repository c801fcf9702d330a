/*
 * Exercises the impact list held by the game state: SetImpact adds effects one at a time, and
 * GetImpact returns them as "- " entries parted by a blank line. Empty effects leave no entry, and
 * ClearIT drops what was added before it.
 */
namespace Quarrick.Tests.Scenario;

public class ImpactListTests
{
    /// <summary>
    /// An effect whose text already occurs inside a listed entry is dropped, so "1 wood" after
    /// "Lose 1 wood each round" adds nothing, while the reverse order keeps both.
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
}
