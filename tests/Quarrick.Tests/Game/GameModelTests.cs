/*
 * Checks GameModel's change event and the drawing of adventures on bare objects, without starting
 * an app.
 */
using Quarrick.Content;
using Quarrick.Game;

namespace Quarrick.Tests.Game;

public class GameModelTests
{
    [Fact]
    public void The_model_tells_of_each_move_of_round_or_phase_and_of_nothing_else()
    {
        var model = new GameModel();
        var told = 0;
        model.Changed += () => told++;
        model.Round = 2;
        model.Round = 2;
        model.Phase = 5;
        model.Theme = 3;
        model.Expert = true;
        model.Effects.Add("Lose 1 [wood].");
        // Two calls: Round moving to 2 and Phase moving to 5. Setting Round to 2 again is no move,
        // and Theme, Expert and Effects stay silent.
        Assert.Equal(2, told);
    }

    [Fact]
    public void Adventures_are_drawn_once_each_and_never_while_they_wait()
    {
        var deck = new ContentTable([new ContentRow(), new ContentRow(), new ContentRow()]);
        var used = new List<int>();
        // Card 1 waits for 4, and DueIn matches that number exactly: 4 gives card 1, while 3 gives
        // NoAdventure.
        var waiting = new Dictionary<int, int> { [1] = 4 };
        // the first available one each time: 0, then 2; then the deck starts over without the waiting one
        Assert.Equal([0, 2, 0, 2], Enumerable.Range(0, 4).Select(_ => Draw()).ToList());
        Assert.Equal(1, AdventureRules.DueIn(deck, waiting, 4));
        Assert.Equal(AdventureRules.NoAdventure, AdventureRules.DueIn(deck, waiting, 3));

        // With cards 0, 1 and 2 all waiting, starting the deck over frees nothing.
        waiting[0] = 5;
        waiting[2] = 6;
        Assert.False(AdventureRules.CanDraw(deck, waiting));
        Assert.Equal(AdventureRules.NoAdventure, Draw());

        int Draw()
        {
            // The picker takes index 0 of the cards on offer, which makes the order predictable.
            // The caller notes the drawn card in used.
            var id = AdventureRules.Draw(deck, used, waiting, _ => 0);
            if (id != AdventureRules.NoAdventure)
            {
                used.Add(id);
            }

            return id;
        }
    }
}
