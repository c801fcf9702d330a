/*
 * Plays games through an AppHarness by clicking named controls, then compares the GameJournal
 * entries, the journal file and the recap card with what the game showed. The restart tests give
 * one MemoryPreferenceStore and one temporary data folder to two harnesses in turn: the first is
 * disposed when its block ends, and only then does the second boot on the same pair and find what
 * was saved. StartGame and PlayUntil take a game from the menu to the wanted point, while tests
 * about a single phase start on the table through GameTable.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Journal;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Views;

namespace Quarrick.Tests.Play;

/// <summary>The game journal and the card a continued game opens on, played through the real scenes.</summary>
public class JournalPlayTests
{
    /// <summary>
    /// The order is a priority: PlayUntil clicks the first of these names that is on screen, even
    /// when several are visible.
    /// </summary>
    private static readonly IReadOnlyList<string> Onward = OnwardControls.Names;

    /// <summary>
    /// Two harnesses built from the same prefs and data count as one installation closed and opened
    /// again, which is how the tests stage a restart.
    /// </summary>
    private static AppHarness Boot(MemoryPreferenceStore prefs, string data) => new(prefs: prefs, dataFolder: data);

    /// <summary>
    /// Needs the menu with no saved game behind it; with one, StartAnewButton has to be clicked as
    /// well, as A_new_game_starts_an_empty_journal does.
    /// </summary>
    private static void StartGame(AppHarness app, int rounds)
    {
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton");
        // Counts down from 8, which the rounds row must show at first for the result to be right.
        // For 6 rounds it clicks at r = 8 and r = 7, and for 8 or more it clicks nothing.
        for (var r = 8; r > rounds; r--)
        {
            app.Click("RoundsRowMinus");
        }

        app.Click("StartGameButton");
        Assert.Equal("Game", app.SceneName);
    }

    /// <summary>
    /// Checks the condition before each click, so a game already there is not moved. It also stops
    /// at the WonButton or after 2000 steps without reporting which of these ended it, so callers
    /// assert the state they rely on. First throws when no forward control is visible.
    /// </summary>
    private static void PlayUntil(AppHarness app, Func<GameState, bool> done)
    {
        var gs = app.Find<GameState>();
        for (var step = 0; step < 2000 && !done(gs) && !app.IsVisible("WonButton"); step++)
        {
            app.Click(Onward.First(app.VisibleControls().Contains));
        }
    }

    /// <summary>
    /// Only builds a path; the new Guid gives each test its own folder, so tests running side by
    /// side don't read each other's journal.
    /// </summary>
    private static string TempData() => Path.Combine(Path.GetTempPath(), "quarrick-journal-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_six_round_game_journals_every_card_in_the_order_shown_and_keeps_it_through_a_restart()
    {
        var prefs = new MemoryPreferenceStore();
        var data = TempData();
        List<JournalEntry> shown;
        using (var first = Boot(prefs, data))
        {
            StartGame(first, 6);
            // The condition is never met, so the game runs on to the WonButton.
            PlayUntil(first, _ => false);
            Assert.True(first.IsVisible("WonButton"));
            var builder = first.Find<ScenarioBuilder>();
            var lr = first.Find<LangResolver>();
            // The list is held beyond the first harness, to be compared with what the second one
            // reads back.
            shown = first.Find<GameJournal>().entries;

            // one event card a round, at its deck position, titled as the card showed it
            var events = shown.Where(e => e.kind == JournalKind.EventCard).ToList();
            // Rounds and deck positions both count from 0, so six rounds give 0 to 5 in each, and
            // the list order must match without sorting.
            Assert.Equal(Enumerable.Range(0, 6), events.Select(e => e.deckPosition));
            Assert.Equal(Enumerable.Range(0, 6), events.Select(e => e.round));
            Assert.All(events, e => Assert.Equal(lr.ReplaceTagBySprite(builder.GetTopTitle(e.deckPosition)), e.title));
            Assert.All(events, e => Assert.Equal("EN", e.language));
            Assert.All(events, e => Assert.Contains(e.sections, s => s.key == "ActionTXT"));

            // no card is marked done, so each round from the third pushes the card of two rounds before out as a threat
            var threats = shown.Where(e => e.kind == JournalKind.Threat).ToList();
            Assert.Equal([0, 1, 2, 3], threats.Select(e => e.deckPosition));
            Assert.Equal([2, 3, 4, 5], threats.Select(e => e.round));
            // Within a round the event card comes first: in round 2 the entry for card 2 must
            // stand before the threat of card 0.
            Assert.All(threats, t => Assert.True(shown.IndexOf(t) > shown.FindIndex(e => e.kind == JournalKind.EventCard && e.round == t.round)));
            // Comparing the rounds with their sorted copy proves that they never fall from one
            // entry to the next.
            Assert.Equal(shown.OrderBy(e => e.round).Select(e => e.round), shown.Select(e => e.round));
            // The label of the button that closes a card must not slip into the journal as if it
            // were card text.
            Assert.DoesNotContain(shown, e => e.sections.Any(s => s.text == lr.FindUIText("Understood")));
        }

        using var second = Boot(prefs, data);
        second.Click("ContinueButton").Click("PlayOnButton");
        var kept = second.Find<GameJournal>().entries;
        // Compares chosen fields, since the second game holds entries of its own; the sections are
        // not part of this check.
        Assert.Equal(shown.Select(e => (e.kind, e.round, e.phase, e.deckPosition, e.title)), kept.Select(e => (e.kind, e.round, e.phase, e.deckPosition, e.title)));

        // the in-game menu opens the list at its newest entry; choosing it shows that card again, read-only
        second.Click("SettingsButton").Click("JournalButton");
        // Rows are numbered from 1, so the row carrying the entry count belongs to kept[^1].
        var newest = JournalWindow.RowName + kept.Count;
        Assert.True(second.IsVisible(newest));
        second.Click(newest);
        var window = second.Find<JournalEntryWindow>();
        Assert.Same(kept[^1], window.entry);
        Assert.Equal(kept[^1].title, second.Text("JournalEntryTitle"));
        // Read-only means that nothing but closing is offered. The scrollbar is left out, so the
        // check holds whether or not one is shown.
        Assert.Equal(["CloseButton"], second.VisibleControls().Where(c => c != "JournalEntryBodyScrollbar"));
        // The entry window lies over the list and both close by the same name, so the first click
        // takes the entry and the second the list.
        second.Click("CloseButton").Click("CloseButton");
        Assert.False(second.IsVisible("JournalWindow"));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_new_game_starts_an_empty_journal()
    {
        var prefs = new MemoryPreferenceStore();
        var data = TempData();
        using (var first = Boot(prefs, data))
        {
            StartGame(first, 6);
            // Round 1 is the second round, so the journal already holds the entries of round 0
            // when the game is left.
            PlayUntil(first, gs => gs.currentRound == 1);
            Assert.NotEmpty(first.Find<GameJournal>().entries);
        }

        using var second = Boot(prefs, data);
        second.Click("NewGameButton").Click("StartAnewButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        Assert.Empty(second.Find<GameJournal>().entries);
        // The file is read as well, because an empty list in memory alone would not show that the
        // old entries are gone from disk.
        Assert.Empty(JournalFile.Load(second.Services.Data, second.Log));
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The four cases are broken syntax, a kind that doesn't exist, a single object where a list
    /// belongs, and a list holding null.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[{\"kind\":\"NoSuchKind\"}]")]
    [InlineData("{\"kind\":\"EventCard\"}")]
    [InlineData("[null]")]
    public void A_damaged_journal_is_set_aside_with_a_log_line_and_the_game_goes_on(string damage)
    {
        var prefs = new MemoryPreferenceStore();
        var data = TempData();
        using (var first = Boot(prefs, data))
        {
            StartGame(first, 6);
            PlayUntil(first, gs => gs.currentRound == 1);
        }

        var path = Path.Combine(data, JournalFile.FileName);
        // Written after the first harness is disposed and before the second boots, so the second
        // is the one to meet the damage.
        File.WriteAllText(path, damage);
        using var second = Boot(prefs, data);
        second.Click("ContinueButton");
        Assert.Contains(second.Log.Errors, line => line.Contains("journal", StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal));
        // The unreadable text must survive unchanged under the suffixed name.
        Assert.Equal(damage, File.ReadAllText(path + JournalFile.DamagedSuffix));
        Assert.Equal(second.Find<LangResolver>().FindUIText("RecapNoEntries"), second.Text(RecapCard.LastText));

        // the game itself is whole: it plays on, and the journal starts again with what is shown from here
        second.Click("PlayOnButton");
        var gs = second.Find<GameState>();
        Assert.Equal((1, GamePhase.EventPhase), (gs.currentRound, gs.phaseIndex));
        PlayUntil(second, s => s.phaseIndex == GamePhase.MoralePhase);
        // Round 0's card was lost with the damaged journal, so the card of round 1, at deck
        // position 1, is the only event card left.
        Assert.Equal([(JournalKind.EventCard, 1)], second.Find<GameJournal>().entries.Where(e => e.kind == JournalKind.EventCard).Select(e => (e.kind, e.deckPosition)));
        // Loads the file while the second game is still open, which shows that entries are written
        // during play and not only on closing.
        Assert.Single(JournalFile.Load(second.Services.Data, second.Log), e => e.kind == JournalKind.EventCard);
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("PL")]
    public void A_continued_game_opens_on_where_it_stood_then_plays_on_from_there(string language)
    {
        var prefs = new MemoryPreferenceStore();
        var data = TempData();
        List<JournalEntry> entries;
        string impact;
        using (var first = Boot(prefs, data))
        {
            // Sets the stored preference and also the resolver this harness has already built, so
            // that the game started next runs in that language.
            PlayerPrefsController.SetLanguage(language);
            first.Find<LangResolver>().appLanguage = language;
            StartGame(first, 6);
            PlayUntil(first, gs => gs.currentRound == 3 && gs.phaseIndex == GamePhase.ActionPhase);
            // Adds the newest journal entry, a LastingEffect, as the last check on the entries
            // confirms. The bracketed word is there to be turned into a sprite on the recap.
            first.Find<GameState>().SetImpact("Storm", "No [roof] tonight");
            first.Find<GameState>().Save();
            entries = first.Find<GameJournal>().entries;
            impact = first.Find<GameState>().impact;
        }

        using var second = Boot(prefs, data);
        second.Click("ContinueButton");
        var lr = second.Find<LangResolver>();
        Assert.True(second.IsVisible("RecapTitle"));
        Assert.Equal(lr.FindUIText("CoreScenarioName"), second.Text(RecapCard.ScenarioText));
        // currentRound counts from 0 and the card from 1, so round 3 of a six-round game reads as
        // 4 of 6.
        Assert.Equal(JournalText.Fill(lr.FindUIText("RecapRoundOf"), 4, 6) + " · " + lr.FindUIText("ActionPhase"), second.Text(RecapCard.WhereText));
        Assert.Equal(lr.ReplaceTagBySprite(GameState.ReadableImpact(impact)), second.Text(RecapCard.EffectsText));
        Assert.Contains("<sprite", second.Text(RecapCard.EffectsText), StringComparison.Ordinal);
        var lines = second.Text(RecapCard.LastText).Split('\n');
        // The recap lists the three newest entries, oldest of them first as TakeLast keeps the
        // order, with one bulleted line each.
        Assert.Equal(entries.TakeLast(3).Select(e => "• " + JournalText.Line(e, lr.FindUIText)), lines);
        Assert.Equal(JournalKind.LastingEffect, entries[^1].kind);

        // behind it the game stands where a continued game stands, and playing on leaves that screen as it is
        var gs = second.Find<GameState>();
        Assert.Equal((3, GamePhase.ActionPhase), (gs.currentRound, gs.phaseIndex));
        second.Click("PlayOnButton");
        Assert.False(second.IsVisible("RecapTitle"));
        Assert.True(second.IsVisible("PhaseName"));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Adventures_are_journaled_when_drawn_and_when_they_return_with_their_lasting_effect()
    {
        using var app = GameTable.Start(rounds: 8);
        var header = string.Join(";", ContentTables.AdventureColumns);
        // A deck with a single row, so that a draw can only bring The Ledge. The row's values must
        // stand in the order of AdventureColumns.
        var table = CSVReader.Read(header + "\nThe Ledge;1;-;Wind in the [wood].;Gain 1 [wood].;It comes back.;Lose 1 [wood].;e;Climb: +1 [food];Wait");
        app.PlayTo(1, GamePhase.ActionPhase);
        app.ClearTable();
        app.Find<ScenarioBuilder>().brownAdventureDeck = table;
        app.Click("AdventureButton");
        // The tip doesn't have to appear, so it is closed only when it is there.
        if (app.IsVisible("CloseMysteryTipButton"))
        {
            app.Click("CloseMysteryTipButton");
        }

        app.Click("BrownAdventure").Click("OK_Button");
        // The number matches the round played to next, in which the returning entry is expected.
        app.Find<ScenarioBuilder>().brownAdventureContinue[0] = 2;
        app.PlayTo(2, GamePhase.EventPhase);
        app.Find<ScenarioBuilder>().brownAdventureDeck = table;
        // Other cards may lie before the returning adventure, so it steps on until the adventure's
        // own button shows.
        while (!app.IsVisible("OK_Button"))
        {
            app.Click("NextButton");
        }

        var lr = app.Find<LangResolver>();
        var adventures = app.Find<GameJournal>().entries
            .Where(e => e.kind is JournalKind.AdventureDrawn or JournalKind.AdventureReturning or JournalKind.LastingEffect)
            .Select(e => (e.kind, e.round, e.phase, e.title)).ToList();
        Assert.Equal(
            [
                (JournalKind.AdventureDrawn, 1, GamePhase.ActionPhase, "The Ledge"),
                (JournalKind.AdventureReturning, 2, GamePhase.EventPhase, "The Ledge"),
                // named after its card, as an event card's lasting effect is
                (JournalKind.LastingEffect, 2, GamePhase.EventPhase, "The Ledge"),
            ], adventures);
        var effect = app.Find<GameJournal>().entries.Single(e => e.kind == JournalKind.LastingEffect);
        Assert.Contains(effect.sections, s => s.text == lr.ReplaceTagBySprite("Lose 1 [wood]."));
        var returning = app.Find<GameJournal>().entries.Single(e => e.kind == JournalKind.AdventureReturning);
        // The returning card's section may hold more than the effect, hence Contains, whereas the
        // LastingEffect entry must have a section equal to it.
        Assert.Contains(returning.sections, s => s.key == "Bottom effect" && s.text.Contains(lr.ReplaceTagBySprite("Lose 1 [wood].")!, StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_game_shows_no_recap()
    {
        // Goes through the menu instead of GameTable.Start, which loads the game scene directly,
        // so the whole way a player takes to a new game is covered.
        using var app = new AppHarness();
        StartGame(app, 6);
        Assert.False(app.IsVisible("RecapTitle"));
        Assert.Equal(GameScene.Name, app.SceneName);
    }

    [Fact]
    public void Stepping_back_to_the_Event_phase_and_on_again_keeps_the_rounds_card_one_entry()
    {
        using var app = GameTable.Start();
        app.PlayTo(1, GamePhase.MoralePhase);
        var journal = app.Find<GameJournal>();
        var before = journal.entries.Count(e => e.kind == JournalKind.EventCard && e.round == 1);

        app.Click("BackButton");
        Assert.Equal(GamePhase.EventPhase, app.State().phaseIndex);
        // the round's Event card has nothing before it to step back to
        Assert.False(app.IsVisible("BackButton"));
        // Shows the round's event card a second time; if each showing were journaled, the count
        // below would be 2.
        app.PlayTo(1, GamePhase.MoralePhase);

        Assert.Equal(1, before);
        Assert.Equal(1, journal.entries.Count(e => e.kind == JournalKind.EventCard && e.round == 1));
    }
}
