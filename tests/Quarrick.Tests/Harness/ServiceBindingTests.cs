/*
 * Checks that services bound by one app or scope stay apart from those of another. The static
 * PlayerPrefsController reads whichever AppServices is bound to the running code, while a harness
 * runs its frames under its own. The tests cover two harnesses in one test, games on parallel
 * threads, nested scopes and code with nothing bound.
 */
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Scenario;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Harness;

/// <summary>Two apps in one process, as the parallel tests run them: each keeps to its own services.</summary>
public class ServiceBindingTests
{
    [Fact]
    public void A_harness_writes_its_own_store_while_another_is_bound()
    {
        using var a = GameTable.Start(rounds: 8);
        // made last, so b is the one bound to this test's own code
        using var b = new AppHarness();
        a.PlayTo(0, GamePhase.ActionPhase);
        a.ClearTable();

        // The click runs in a's frames, so the game code writes to a's store although b is bound
        // here.
        a.SetToggle("ViewSwitch", true);

        Assert.Equal(1, a.Services.Prefs.GetInt(PlayerPrefsController.SIMPLE_VIEW));
        Assert.False(b.Services.Prefs.HasKey(PlayerPrefsController.SIMPLE_VIEW));
        Assert.False(b.Services.Prefs.HasKey(PlayerPrefsController.GAME_STATE));
        // Called from the test's own code, the facade reads b, where the switch was never touched.
        Assert.False(PlayerPrefsController.GetSimpleView());
    }

    [Fact]
    public async Task Games_on_parallel_threads_deal_the_same_deck_from_the_same_seed()
    {
        // The round count is read through the facade while this harness is still bound, so a value
        // from a parallel game would show up in the result.
        static (List<string> Deck, int Rounds) Play(int rounds)
        {
            using var app = GameTable.Start(rounds: rounds);
            var deck = app.Find<ScenarioBuilder>().GetEventDeck().Select(row => row.GetText("Top title") ?? "").ToList();
            return (deck, PlayerPrefsController.GetNumberOfRounds());
        }

        var alone = Play(rounds: 10);
        // Games 0 and 2 have 10 rounds, 1 and 3 have 6. WhenAll keeps the order of the tasks, so
        // the index still tells which game a result came from.
        var together = await Task.WhenAll(Enumerable.Range(0, 4)
            .Select(i => Task.Run(() => Play(rounds: i % 2 == 0 ? 10 : 6))));

        for (var i = 0; i < together.Length; i++)
        {
            var (deck, rounds) = together[i];
            Assert.Equal(i % 2 == 0 ? 10 : 6, rounds);
            // Only the 10-round games have a deck dealt alone to compare with.
            if (i % 2 == 0)
            {
                Assert.Equal(alone.Deck, deck);
            }
        }
    }

    [Fact]
    public void A_scope_puts_back_the_services_bound_before_it()
    {
        var outer = AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets());
        var inner = AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets());
        using (outer.Bind())
        {
            PlayerPrefsController.SetMasterVolume(0.25f);
            using (inner.Bind())
            {
                PlayerPrefsController.SetMasterVolume(0.75f);
                // Binding the same services again must nest too: leaving this scope goes back to
                // inner, not to outer.
                using (inner.Bind())
                {
                    Assert.Equal(0.75f, PlayerPrefsController.GetMasterVolume());
                }

                Assert.Same(inner, AppServices.Current);
            }

            Assert.Equal(0.25f, PlayerPrefsController.GetMasterVolume());
            // Leaving a scope changes only what is bound; the value stays in inner's own store.
            Assert.Equal(0.75f, inner.Prefs.GetFloat(PlayerPrefsController.MASTER_VOLUME_KEY));
        }
    }

    [Fact]
    public async Task A_facade_with_nothing_bound_says_how_to_bind()
    {
        // Declared outside the using so that it is awaited after the flow is restored. The
        // suppression must be undone on the thread that began it, and an await inside could resume
        // on another.
        Task<Exception?> unbound;
        // a flow that inherits nothing, as a thread of its own would
        using (ExecutionContext.SuppressFlow())
        {
            unbound = Task.Run<Exception?>(() => Record.Exception(() => PlayerPrefsController.GetMasterVolume()));
        }

        var e = Assert.IsType<InvalidOperationException>(await unbound);
        Assert.Contains("Bind", e.Message);
    }
}
