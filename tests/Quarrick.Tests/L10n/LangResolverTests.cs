/*
 * Checks how texts are found and shown in English, German and Polish: looking keys up, replacing
 * tags, stepping through the languages, and choosing between the packed table and an override file
 * in the data folder. L10nStage binds services of its own, stores a language, builds the scene and
 * hands out the resolver. PlayerPrefsController has no store of its own to pass in, so the
 * services must be bound before the language is stored and stay bound until the stage is disposed.
 * The resolver refreshes the screen when it starts, which takes a Tick, while single lookups work
 * without one.
 */
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Platform;

namespace Quarrick.Tests.L10n;

/// <summary>
/// A world with a small packed table, a temporary data folder and a memory store behind the preference facade.
/// The scene gets a resolver first, then whatever the test adds.
/// </summary>
internal sealed class L10nStage : IDisposable
{
    /// <summary>
    /// Some rows exist for one case each: Book and Round carry tags, Twice appears two times, 12 is
    /// a key that looks like a number, and Short has no German or Polish cell. The scenario names
    /// stop at 3, which the refresh tests rely on for a theme without a name.
    /// </summary>
    public const string Table =
        "Key;EN;DE;PL\n" +
        "Hello;Hello;Hallo;Cześć\n" +
        "Book;Read[book];Lies[book];Czytaj[book]\n" +
        "Round;Round [round_number];Runde [round_number];Runda [round_number]\n" +
        "Twice;first;erste;pierwszy\n" +
        "Twice;second;zweite;drugi\n" +
        "12;twelve;zwölf;dwanaście\n" +
        "Short;only English\n" +
        "EventPhase;Event Phase;Ereignisphase;Faza wydarzeń\n" +
        "ActionPhase;Action Phase;Aktionsphase;Faza akcji\n" +
        "CoreScenarioName;Core;Kern;Rdzeń\n" +
        "Scenario1Name;One;Eins;Jeden\n" +
        "Scenario2Name;Two;Zwei;Dwa\n" +
        "Scenario3Name;Three;Drei;Trzy\n" +
        "Won;Rescued;Gerettet;Uratowani\n" +
        "Lost;Stranded;Gestrandet;Rozbitkowie\n";

    private readonly TempFolder data = new();
    /// <summary>
    /// Keeps these services current for the static facade; disposing it ends that.
    /// </summary>
    private readonly Quarrick.Engine.ServiceScope bound;

    /// <summary>
    /// An empty language stores nothing, which stands for a first start. A store passed in may be
    /// filled beforehand to stand for a later one.
    /// </summary>
    public L10nStage(string language = "EN", Action<Node>? scene = null, string systemLanguage = "English",
        IPreferenceStore? prefs = null, bool withResolver = true)
    {
        Assets = new MemoryTextAssets();
        Assets.Texts[LocalisationSource.TABLE_ASSET] = Table;
        Prefs = prefs ?? new MemoryPreferenceStore();
        Services = new Quarrick.Engine.AppServices
        {
            Prefs = Prefs,
            Assets = Assets,
            Data = new DataFolder(data.Path),
            Log = Log,
            Random = new SharedRandom(1),
            Language = new FixedSystemLanguage(systemLanguage),
        };
        // Has to come before SetLanguage, which writes through the bound services.
        bound = Services.Bind();
        if (language.Length > 0)
        {
            PlayerPrefsController.SetLanguage(language);
        }

        World = new World(Services);
        // Both scenes are built the same way, so loading the second brings another resolver into a
        // world that already keeps one.
        var build = (Node root) =>
        {
            if (withResolver)
            {
                root.Child("Localisation").AddComponent<LangResolver>();
            }

            scene?.Invoke(root);
        };
        World.RegisterScene(new SceneDefinition(0, "Menu", build));
        World.RegisterScene(new SceneDefinition(1, "Next", build));
        // The scene's objects exist once the constructor returns, but start-up work such as the
        // resolver's first refresh waits for the first Tick. Tests can still set the game state in
        // between.
        World.LoadSceneNow(0);
    }

    public MemoryTextAssets Assets { get; }

    public IPreferenceStore Prefs { get; }

    public MemoryLog Log { get; } = new();

    public Quarrick.Engine.AppServices Services { get; }

    public World World { get; }

    /// <summary>
    /// Looked up at every access, so after a change of scene it gives the resolver that is in the
    /// world then.
    /// </summary>
    public LangResolver Resolver => World.Find<LangResolver>(true) ?? throw new InvalidOperationException("no resolver");

    /// <summary>
    /// Nothing is there until a test calls WriteOverride, so a stage begins with the packed table
    /// alone.
    /// </summary>
    public string OverridePath => Path.Combine(data.Path, "Resources", "l18n.csv");

    public L10nStage Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Tick(1f / 60f);
        }

        return this;
    }

    /// <summary>
    /// Single makes a missing name fail, and also one that occurs twice. Inactive nodes are
    /// included so that hidden texts can be checked too.
    /// </summary>
    public string TextOf(string name) =>
        World.FindNodes(name, includeInactive: true).Single().GetComponent<Text>()!.Value;

    /// <summary>
    /// The folder is missing in a new data folder, so it is created first; doing so again is
    /// harmless.
    /// </summary>
    public void WriteOverride(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(OverridePath)!);
        File.WriteAllText(OverridePath, text);
    }

    /// <summary>
    /// The default value is in no table, so a text that still reads so was never written by the
    /// resolver.
    /// </summary>
    public static Text AddText(Node parent, string name, string value = "untouched")
    {
        var text = parent.Child(name).AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>
    /// The services are unbound first, so the folder is deleted only when they are no longer the
    /// current ones.
    /// </summary>
    public void Dispose()
    {
        bound.Dispose();
        data.Dispose();
    }
}

/// <summary>A store that counts its explicit flushes.</summary>
internal sealed class CountingStore : MemoryPreferenceStore
{
    public int Flushes { get; private set; }

    /// <summary>
    /// Replaces the flush with a count. The values stay readable, since setting them does not
    /// depend on Save.
    /// </summary>
    public override void Save() => Flushes++;
}

/// <summary>
/// Lookup tests set appLanguage by hand and need no frame. Tests of texts on the screen tick first,
/// because the resolver takes over the stored language when it starts.
/// </summary>
public class LangResolverTests
{
    /// <summary>
    /// Forward goes EN, DE, PL and back to EN, and back goes the other way. A code outside the
    /// cycle stays as it is, whether empty, unknown or in small letters.
    /// </summary>
    [Theory]
    [InlineData("EN", false, "DE")]
    [InlineData("DE", false, "PL")]
    [InlineData("PL", false, "EN")]
    [InlineData("EN", true, "PL")]
    [InlineData("PL", true, "DE")]
    [InlineData("DE", true, "EN")]
    [InlineData("", false, "")]
    [InlineData("FR", true, "FR")]
    [InlineData("en", false, "en")]
    public void Language_buttons_step_through_the_cycle(string from, bool back, string to)
    {
        using var stage = new L10nStage(language: from, scene: root => L10nStage.AddText(root, "Hello"));
        stage.Tick();
        var resolver = stage.Resolver;

        resolver.ChangeLanguage(back);

        Assert.Equal(to, resolver.GetLanguage());
        Assert.Equal(to, PlayerPrefsController.GetLanguage());
        // stored and marked as chosen even when the code stays empty
        Assert.Equal(1, PlayerPrefsController.LanguageSetCheck());
        // A code without a column of its own shows the English text, so the last arm covers the
        // empty code, FR and en.
        var expected = to switch { "EN" => "Hello", "DE" => "Hallo", "PL" => "Cześć", _ => "Hello" };
        Assert.Equal(expected, stage.TextOf("Hello"));
    }

    [Fact]
    public void A_language_step_clicks_and_hides_the_continue_button()
    {
        Node? continueButton = null;
        using var stage = new L10nStage(scene: root =>
        {
            var screen = root.Child("Screen");
            continueButton = screen.Child("ContinueButton");
            // The resolver has to find this controller and the Buttons by itself; nothing here
            // hands them over.
            screen.AddComponent(new UIController { continueButton = continueButton });
            screen.AddComponent(new Buttons { click = [new AudioClip("click", 8000, [0f])] });
        });
        stage.Tick();
        var audio = (FakeAudioSystem)stage.Services.Audio;

        stage.Resolver.ChangeLanguage(true);

        // Summed over the players, so it does not matter which one plays the click, only that
        // exactly one sound is played.
        Assert.Equal(1, audio.Players.Sum(p => p.Played.Count));
        Assert.False(continueButton!.ActiveSelf);
        Assert.Equal("PL", stage.Resolver.appLanguage);
    }

    /// <summary>
    /// Feeds each answer back in as the next question, so a wrong step anywhere shows up in the
    /// list and not only at the end.
    /// </summary>
    [Fact]
    public void Three_steps_forward_or_back_come_round_to_the_start()
    {
        foreach (var back in new[] { false, true })
        {
            var seen = new List<string>();
            var code = "EN";
            for (var i = 0; i < 3; i++)
            {
                code = LangResolver.NextLanguage(code, back);
                seen.Add(code);
            }

            string[] expected = back ? ["PL", "DE", "EN"] : ["DE", "PL", "EN"];
            Assert.Equal(expected, seen);
        }
    }

    /// <summary>
    /// Only the exact name Polish leads to PL. German falls to EN although the table has a German
    /// column, and so does polish in small letters.
    /// </summary>
    [Theory]
    [InlineData("Polish", "PL")]
    [InlineData("German", "EN")]
    [InlineData("English", "EN")]
    [InlineData("polish", "EN")]
    [InlineData("Unknown", "EN")]
    public void First_start_writes_the_defaults_once_and_flushes(string system, string expected)
    {
        var store = new CountingStore();
        // The empty language matters: storing one here would mark it as chosen, and the menu would
        // not write its defaults.
        using var stage = new L10nStage(language: "", systemLanguage: system, prefs: store,
            scene: root => root.Child("Menu").AddComponent<MainMenu>());

        // No Tick so far: the menu writes its defaults while the scene is loaded.
        Assert.Equal(expected, PlayerPrefsController.GetLanguage());
        Assert.Equal(1, PlayerPrefsController.LanguageSetCheck());
        Assert.Equal(0.5f, PlayerPrefsController.GetMasterVolume());
        Assert.Equal(1, store.GetInt(PlayerPrefsController.IS_SCREEN_ALWAYS_ENABLED));
        Assert.Equal(IScreenSleep.NeverSleep, stage.Services.ScreenSleep.SleepTimeout);
        Assert.Equal("Language set as: " + system, Assert.Single(stage.Log.Infos));
        // One flush for the whole set of defaults, not one for each value.
        Assert.Equal(1, store.Flushes);

        // the resolver starts after the menu's set-up and so already speaks the new language
        stage.Tick();
        Assert.Equal(expected, stage.Resolver.appLanguage);
    }

    [Fact]
    public void Later_starts_leave_the_stored_settings_alone()
    {
        var store = new CountingStore();
        // The mark that a language was chosen is what makes this a later start. The other values
        // differ from what a first start would write (DE against PL, 0.8 against 0.5, 0 against
        // 1), so an overwritten one would show.
        store.SetString(PlayerPrefsController.language, "DE");
        store.SetInt(PlayerPrefsController.IS_LANGUAGE_SET, 1);
        store.SetFloat(PlayerPrefsController.MASTER_VOLUME_KEY, 0.8f);
        store.SetInt(PlayerPrefsController.IS_SCREEN_ALWAYS_ENABLED, 0);
        using var stage = new L10nStage(language: "", systemLanguage: "Polish", prefs: store,
            scene: root => root.Child("Menu").AddComponent<MainMenu>());

        Assert.Equal("DE", PlayerPrefsController.GetLanguage());
        Assert.Equal(0.8f, PlayerPrefsController.GetMasterVolume());
        Assert.Equal(0, store.GetInt(PlayerPrefsController.IS_SCREEN_ALWAYS_ENABLED));
        Assert.NotEqual(IScreenSleep.NeverSleep, stage.Services.ScreenSleep.SleepTimeout);
        Assert.Empty(stage.Log.All);
        Assert.Equal(0, store.Flushes);
    }

    /// <summary>
    /// A key without a row gives the key followed by TXT Error, and case counts, so hello is not
    /// Hello. A row without a cell for the language gives the bare key, as Short does in German. Of
    /// two rows with one key the first wins, an unknown language reads the English column, and
    /// without a game state the round reads 0.
    /// </summary>
    [Theory]
    [InlineData("EN", "Hello", "Hello")]
    [InlineData("PL", "Hello", "Cześć")]
    [InlineData("EN", "Foo", "FooTXT Error")]
    [InlineData("EN", "hello", "helloTXT Error")]
    [InlineData("EN", "", "TXT Error")]
    [InlineData("FR", "Hello", "Hello")]
    [InlineData("", "Hello", "Hello")]
    [InlineData("DE", "Short", "Short")]
    [InlineData("EN", "Short", "only English")]
    [InlineData("DE", "Twice", "erste")]
    [InlineData("EN", "12", "twelve")]
    [InlineData("EN", "Book", "Read <sprite=\"book\" index=0>")]
    [InlineData("EN", "Round", "Round 0")]
    public void Keys_are_looked_up_in_the_current_language(string language, string key, string expected)
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        // Set on the resolver directly, past the stored preference, so codes can be tried that the
        // buttons would never reach.
        resolver.appLanguage = language;

        Assert.Equal(expected, resolver.FindUIText(key));
    }

    [Fact]
    public void The_round_tag_counts_rounds_from_one_in_the_game_scene()
    {
        GameState? state = null;
        using var stage = new L10nStage(scene: root =>
        {
            state = root.Child("GameState").AddComponent<GameState>();
            root.Child("Scenario").AddComponent<ScenarioBuilder>();
        });
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        // Handed over by the test because no frame has run in which the resolver could start.
        resolver.gameState = state;
        // Rounds are counted from zero in the state and from one in the text: 2 shows as Round 3.
        state!.currentRound = 2;

        Assert.Equal("Round 3", resolver.FindUIText("Round"));
        // The test never sets this, so the resolver must have found the builder itself.
        Assert.NotNull(resolver.scenarioBuilder);

        // a new round must not be served the text of the last one
        state.currentRound = 3;
        Assert.Equal("Round 4", resolver.FindUIText("Round"));
        Assert.Equal("Runde 4", resolver.ReplaceTagBySprite("Runde [round_number]"));
        // Null comes back as null, so a caller with no text needs no check of its own.
        Assert.Null(resolver.ReplaceTagBySprite(null));
    }

    [Fact]
    public void The_override_file_wins_and_its_changes_show_at_the_next_lookup()
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        Assert.Equal("Hello", resolver.FindUIText("Hello"));

        // The lookup before this has already read the packed table, so this also shows that a file
        // appearing later is noticed.
        stage.WriteOverride("Key;EN;DE;PL\nHello;Ahoy;Ahoi;Ahoj\n");
        Assert.Equal("Ahoy", resolver.FindUIText("Hello"));
        // keys only the packed table has are missing while the file stands in for it
        Assert.Equal("BookTXT Error", resolver.FindUIText("Book"));

        stage.WriteOverride("Key;EN;DE;PL\nHello;Howdy there;Servus;Siema\n");
        Assert.Equal("Howdy there", resolver.FindUIText("Hello"));

        // same length, so only the write time tells the new text apart
        stage.WriteOverride("Key;EN;DE;PL\nHello;Howdy THERE;Servus;Siema\n");
        // Moves the stamp by five seconds, so it differs even where the file system records times
        // coarsely.
        File.SetLastWriteTimeUtc(stage.OverridePath, File.GetLastWriteTimeUtc(stage.OverridePath).AddSeconds(5));
        Assert.Equal("Howdy THERE", resolver.FindUIText("Hello"));

        // Without the file the packed table is used again, and neither the change nor the removal
        // counts as an error.
        File.Delete(stage.OverridePath);
        Assert.Equal("Hello", resolver.FindUIText("Hello"));
        Assert.Empty(stage.Log.Errors);
    }

    /// <summary>
    /// With length and write time both unchanged, neither can give the edit away. This test allows
    /// the new text to take a while to show; the one after the enum does not.
    /// </summary>
    [Fact]
    public void An_edit_that_keeps_the_length_and_the_write_time_still_shows()
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        stage.WriteOverride("Key;EN\nHello;Howdy there\n");
        Assert.Equal("Howdy there", resolver.FindUIText("Hello"));
        // Read before the second write, so that exactly this stamp can be put back afterwards.
        var written = File.GetLastWriteTimeUtc(stage.OverridePath);

        // a coarse clock: the same length and the same stamp
        stage.WriteOverride("Key;EN\nHello;Howdy THERE\n");
        File.SetLastWriteTimeUtc(stage.OverridePath, written);

        var shown = resolver.FindUIText("Hello");
        // Asks again every 50 ms, at most 100 times, which allows about five seconds.
        for (var wait = 0; wait < 100 && shown != "Howdy THERE"; wait++)
        {
            Thread.Sleep(50);
            shown = resolver.FindUIText("Hello");
        }

        Assert.Equal("Howdy THERE", shown);
    }

    /// <summary>
    /// In one case the path keeps the same file with new bytes in it, in the other it leads to a
    /// different file. A check that notices only one of these would pass half the test.
    /// </summary>
    public enum SameLengthEdit
    {
        // written over in place, as most editors and scripts do
        InPlace,

        // a new file renamed over the old one, as careful editors save
        RenamedOver,
    }

    [Theory]
    [InlineData(SameLengthEdit.InPlace)]
    [InlineData(SameLengthEdit.RenamedOver)]
    public void An_edit_that_keeps_the_length_and_the_write_time_shows_at_the_very_next_lookup(SameLengthEdit edit)
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        // The first pass creates the file and the other seven edit it. The number has one digit
        // from 0 to 7, so the length never changes.
        for (var i = 0; i < 8; i++)
        {
            // every edit keeps the length and, as a coarse clock would, the write time
            var text = $"Key;EN\nHello;Howdy {i}\n";
            // Read before the edit changes it; null only in the first pass, when there is no file
            // yet.
            var written = File.Exists(stage.OverridePath) ? File.GetLastWriteTimeUtc(stage.OverridePath) : (DateTime?)null;
            if (written is null)
            {
                stage.WriteOverride(text);
            }
            else if (edit == SameLengthEdit.InPlace)
            {
                // FileMode.Open does not cut the file, and the new bytes are exactly as many as
                // the old, so they replace them in full. The stream closes at the end of this
                // block, before the stamp is put back; closing it later could set a new write
                // time.
                using var file = new FileStream(stage.OverridePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                file.Write(System.Text.Encoding.UTF8.GetBytes(text));
            }
            else
            {
                var beside = stage.OverridePath + ".new";
                File.WriteAllText(beside, text);
                File.Move(beside, stage.OverridePath, overwrite: true);
            }

            if (written is { } stamp)
            {
                // Put back after the writer is closed, so nothing but the content tells the two
                // versions apart.
                File.SetLastWriteTimeUtc(stage.OverridePath, stamp);
            }

            // Asked once, with no waiting: the text of the last pass here would mean that a stale
            // table was served.
            Assert.Equal($"Howdy {i}", resolver.FindUIText("Hello"));
        }

        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void An_override_larger_than_any_table_is_not_read()
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        // The file begins with a valid table, so only its size can be the reason for turning it
        // down.
        stage.WriteOverride("Key;EN\nHello;Huge\n");
        using (var file = new FileStream(stage.OverridePath, FileMode.Open, FileAccess.Write))
        {
            // sparse: a gigabyte that takes no room and no time to make
            file.SetLength(1L << 30);
        }

        Assert.Equal("Hello", resolver.FindUIText("Hello"));
        // The second lookup must not log again, which the single error below confirms.
        Assert.Equal("Hello", resolver.FindUIText("Hello"));
        Assert.Contains("larger than a table", Assert.Single(stage.Log.Errors));
    }

    /// <summary>
    /// Opening a pipe for reading blocks until someone opens it for writing, and nobody does here.
    /// A lookup that simply opened the path would hang.
    /// </summary>
    [Fact]
    public async Task A_pipe_in_place_of_the_override_is_not_waited_on()
    {
        // There is no mkfifo on Windows, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        Directory.CreateDirectory(Path.GetDirectoryName(stage.OverridePath)!);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", stage.OverridePath))
        {
            mkfifo.WaitForExit();
        }

        // Runs on another thread so that a blocked lookup fails the test after ten seconds instead
        // of stopping the whole run. WhenAny gives back whichever task ended first, and that has
        // to be the lookup.
        var lookup = Task.Run(() => resolver.FindUIText("Hello"));
        Assert.Same(lookup, await Task.WhenAny(lookup, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal("Hello", await lookup);
        Assert.Single(stage.Log.Errors);
    }

    [Fact]
    public void A_changed_packed_table_is_read_again()
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        Assert.Equal("Hello", resolver.FindUIText("Hello"));

        // The packed table is replaced after it was read once, so a table kept from the first
        // lookup would still answer Hello.
        stage.Assets.Texts[LocalisationSource.TABLE_ASSET] = "Key;EN\nHello;Hi again\n";
        Assert.Equal("Hi again", resolver.FindUIText("Hello"));
    }

    /// <summary>
    /// Four ways to be no table: a header that does not begin with Key, an empty file, a header
    /// without rows, and bytes without a line break.
    /// </summary>
    [Theory]
    [InlineData("Name;EN;DE;PL\nHello;Ahoy;Ahoi;Ahoj\n")]
    [InlineData("")]
    [InlineData("Key;EN;DE;PL\n")]
    [InlineData("\u0000\u0001garbage without any line break")]
    public void A_broken_override_file_falls_back_to_the_packed_table(string content)
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        stage.WriteOverride(content);

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal("Hello", resolver.FindUIText("Hello"));
        }

        // one line for the broken file, not one per lookup
        var error = Assert.Single(stage.Log.Errors);
        Assert.Contains("l18n.csv", error);

        // A file that was turned down is not given up for good: once its content changes, it is
        // read again.
        stage.WriteOverride("Key;EN\nHello;Mended\n");
        Assert.Equal("Mended", resolver.FindUIText("Hello"));
    }

    [Fact]
    public void An_unreadable_override_file_falls_back_to_the_packed_table()
    {
        using var stage = new L10nStage();
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";
        stage.WriteOverride("Key;EN\nHello;Locked away\n");

        // FileShare.None makes other attempts to open the file fail for as long as this stream is
        // open, while its length, stamp and content stay as they were.
        using (new FileStream(stage.OverridePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal("Hello", resolver.FindUIText("Hello"));
            Assert.Equal("Hello", resolver.FindUIText("Hello"));
            Assert.Contains("could not be read", Assert.Single(stage.Log.Errors));
        }

        // unchanged but free again: the next lookup reads it, and the failure was logged only once
        Assert.Equal("Locked away", resolver.FindUIText("Hello"));
        // Still the one entry from the locked time. Reading the file in the end adds no error.
        Assert.Single(stage.Log.Errors);
    }

    /// <summary>
    /// With the packed table removed and no override written, neither source is left. Lookups still
    /// answer with the error text instead of throwing, and the loss is logged once.
    /// </summary>
    [Fact]
    public void Without_any_table_every_key_shows_as_missing()
    {
        using var stage = new L10nStage();
        stage.Assets.Texts.Remove(LocalisationSource.TABLE_ASSET);
        var resolver = stage.Resolver;
        resolver.appLanguage = "EN";

        Assert.Equal("HelloTXT Error", resolver.FindUIText("Hello"));
        Assert.Equal("HelloTXT Error", resolver.FindUIText("Hello"));
        Assert.Single(stage.Log.Errors);
    }

    /// <summary>
    /// These three nodes are not looked up by their own names: the state picks the key. Theme 0
    /// gives CoreScenarioName and 3 gives Scenario3Name; phase 2 is the Event phase and 5 the
    /// Action phase; won chooses between Won and Lost. Themes 4 and -1 have no name, and the text
    /// is then left as it was instead of showing an error.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, "Core", "Event Phase", "Stranded")]
    [InlineData(3, 5, true, "Three", "Action Phase", "Rescued")]
    [InlineData(4, 5, true, "untouched", "Action Phase", "Rescued")]
    [InlineData(-1, 5, false, "untouched", "Action Phase", "Stranded")]
    public void A_full_refresh_picks_keys_for_the_special_names(int theme, int phase, bool won, string scenario,
        string phaseName, string gameEnd)
    {
        GameState? state = null;
        using var stage = new L10nStage(scene: root =>
        {
            state = root.Child("GameState").AddComponent<GameState>();
            var panel = root.Child("Panel");
            L10nStage.AddText(panel, "ScenarioName");
            L10nStage.AddText(panel, "PhaseName");
            L10nStage.AddText(panel, "GameEndTXT");
        });
        // Set before the first Tick, because the refresh at start-up reads these values.
        state!.themeIndex = theme;
        state.phaseIndex = phase;
        state.won = won;

        // the start-up refreshes the screen
        stage.Tick();

        Assert.Equal(scenario, stage.TextOf("ScenarioName"));
        Assert.Equal(phaseName, stage.TextOf("PhaseName"));
        Assert.Equal(gameEnd, stage.TextOf("GameEndTXT"));
    }

    [Fact]
    public void A_full_refresh_leaves_card_texts_and_hidden_elements_alone()
    {
        using var stage = new L10nStage(scene: root =>
        {
            // Texts under these names are filled by the cards, and a lookup by node name would
            // overwrite them with an error text.
            foreach (var name in LangResolver.CARD_FILLED_NAMES)
            {
                L10nStage.AddText(root, name);
            }

            L10nStage.AddText(root, "Hello");
            var hidden = root.Child("Hidden");
            L10nStage.AddText(hidden, "Book");
            // Hidden before the first refresh, so its text is never reached and is missing from
            // the resolver's list as well.
            hidden.SetActive(false);
        });
        stage.Tick();

        // Pins the number of names, so a name added to or dropped from the list has to be a
        // deliberate change here too.
        Assert.Equal(12, LangResolver.CARD_FILLED_NAMES.Count);
        foreach (var name in LangResolver.CARD_FILLED_NAMES)
        {
            Assert.Equal("untouched", stage.TextOf(name));
        }

        Assert.Equal("Hello", stage.TextOf("Hello"));
        Assert.Equal("untouched", stage.TextOf("Book"));
        Assert.DoesNotContain(stage.Resolver.sceneTXTList, t => t.Node.Name == "Book");
    }

    [Fact]
    public void A_full_refresh_reaches_the_objects_kept_across_scenes()
    {
        using var stage = new L10nStage(scene: root => L10nStage.AddText(root, "Hello"));
        stage.Tick();
        // Made after the first Tick and outside the scene's root, so only the refresh called below
        // can have filled its text, and only by also walking the kept objects.
        var kept = new Node("KeptPanel");
        stage.World.KeepAcrossScenes(kept);
        var text = L10nStage.AddText(kept, "Book");
        stage.Resolver.appLanguage = "DE";

        stage.Resolver.SetUITexts();

        Assert.Equal("Lies <sprite=\"book\" index=0>", text.Value);
        Assert.Equal("Hallo", stage.TextOf("Hello"));
        Assert.Contains(text, stage.Resolver.sceneTXTList);
    }

    [Fact]
    public void A_new_view_keeps_the_phase_it_was_created_in()
    {
        GameState? state = null;
        using var stage = new L10nStage(scene: root => state = root.Child("GameState").AddComponent<GameState>());
        stage.Tick();
        // Changed after the start-up refresh and before the view is built, so the view takes its
        // phase from here.
        state!.phaseIndex = 2;
        var card = stage.World.SceneRoot.Child("Card");
        L10nStage.AddText(card, "PhaseName");
        L10nStage.AddText(card.Child("Inner"), "Hello");
        var folded = card.Child("Folded");
        L10nStage.AddText(folded, "Book");
        folded.SetActive(false);

        stage.Resolver.UpdateTexts(card);

        // UpdateTexts renames the PhaseName node after the key it picked, so the text is now found
        // under EventPhase.
        Assert.Equal("Event Phase", stage.TextOf("EventPhase"));
        Assert.Equal("Hello", stage.TextOf("Hello"));
        Assert.Equal("untouched", stage.TextOf("Book"));

        // The game moves on to phase 5, but the renamed node is looked up by its own name, so a
        // full refresh keeps the phase the card was made in. Under its old name it would change to
        // Action Phase.
        state.phaseIndex = 5;
        stage.Resolver.SetUITexts();
        Assert.Equal("Event Phase", stage.TextOf("EventPhase"));
        Assert.Empty(stage.World.FindNodes("PhaseName", includeInactive: true));
    }

    [Fact]
    public void One_resolver_lives_on_and_a_second_copy_refreshes_once_and_leaves()
    {
        using var stage = new L10nStage(language: "DE", scene: root => L10nStage.AddText(root, "Hello"));
        stage.Tick();
        var first = stage.Resolver;
        Assert.Equal("DE", first.appLanguage);
        Assert.Equal("Hallo", stage.TextOf("Hello"));

        // the language changes behind the kept one's back, so the new copy's refresh can be told apart
        PlayerPrefsController.SetLanguage("PL");
        // The second scene brings a resolver of its own while the first is kept across scenes. The
        // frames after it let the change of scene happen and the copy start and leave.
        stage.World.LoadScene(1);
        stage.Tick(2);

        Assert.Same(first, Assert.Single(stage.World.FindAll<LangResolver>(true)));
        // Polish can only come from the copy, which read the stored language; the kept resolver
        // still speaks German.
        Assert.Equal("Cześć", stage.TextOf("Hello"));
        Assert.Equal("DE", first.appLanguage);
    }

    [Theory]
    [InlineData("PL", "plFlag")]
    [InlineData("DE", "deFlag")]
    [InlineData("EN", "scenePicture")]
    public void The_language_picture_follows_the_stored_language(string language, string expected)
    {
        Image? image = null;
        using var stage = new L10nStage(language: language, scene: root =>
        {
            // placed before the resolver would start, so it cannot rely on the resolver having read the store
            var node = new Node("Flag");
            // Index 0 puts the node ahead of the one holding the resolver.
            root.AddChild(node, 0);
            image = node.AddComponent<Image>();
            image.SetSprite("scenePicture");
            // Pictures are given for Polish and German only; in English the one already set in the
            // scene stays.
            node.AddComponent(new ExampleLangDepend { plSprite = "plFlag", deSprite = "deFlag" });
        });
        stage.Tick();

        Assert.Equal(expected, image!.SpriteSet);
    }

    /// <summary>
    /// Works on the real table embedded in the assembly, not on the small one of the stage, so it
    /// fails when a text is missing there.
    /// </summary>
    [Fact]
    public void The_packed_table_has_every_companion_and_phase_text_in_all_three_languages()
    {
        var text = new EmbeddedTextAssets(typeof(LangResolver).Assembly).Load(LocalisationSource.TABLE_ASSET);
        var table = LocalisationTable.Parse(text);
        // Needed only for its list of phase names, which are keys in the table too.
        var state = new GameState();
        string[] keys =
        [
            "Setup", "SetupPhaseTXT", "EventPhaseName", "EventPhaseTXT", "MoralePhaseName", "MoralePhaseTXT",
            "ProductionPhaseName", "ProductionPhaseTXT", "ActionPhaseName", "ActionPhaseTXT", "WeatherPhaseName",
            "WeatherPhaseTXT", "NightPhaseName", "NightPhaseTXT", "Won", "Lost", .. state.gamePlayStates,
        ];
        foreach (var key in keys)
        {
            Assert.True(table.TryGetRow(key, out var row), key);
            foreach (var language in LangResolver.LANGUAGES)
            {
                var cell = row.GetText(language);
                // Known tags are replaced along with their brackets, so a bracket left over points
                // to a misspelt or unknown tag.
                Assert.False(string.IsNullOrWhiteSpace(cell), $"{key} {language}");
                // every bracket in a text must be a tag the icon table knows
                Assert.DoesNotContain("[", IconTags.Apply(cell, "1"));
            }
        }
    }
}
