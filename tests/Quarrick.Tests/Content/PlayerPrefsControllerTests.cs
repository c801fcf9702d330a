/*
 * Checks which stored keys the static PlayerPrefsController methods use and how stored values map
 * back to booleans, numbers and text. The constructor binds a recording store through AppServices,
 * so the static calls read and write memory. Setter cases come from a table: the theory receives a
 * name, runs the matching delegate and compares the writes the store noted with the expected ones.
 * Getter cases run the other way, putting a raw integer in the store and calling the getter by
 * name through ReadBool. Key spellings are part of what is tested: with a changed one, values
 * already stored under the old spelling would no longer be found.
 */
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Content;

/// <summary>
/// xUnit builds a new instance for every test case, so a case starts with an empty store and an
/// empty list of writes, and no test depends on the order they run in.
/// </summary>
public sealed class PlayerPrefsControllerTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, which needs the store to build the
    /// services.
    /// </summary>
    private readonly RecordingStore store = new();
    private readonly ServiceScope bound;

    public PlayerPrefsControllerTests()
    {
        // Passing the store as prefs and binding the result is what makes the static controller
        // reach it; without the binding, the calls under test would leave Writes empty.
        bound = AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets(), prefs: store).Bind();
    }

    /// <summary>
    /// Ends the binding with the test, so this store does not stay in place for the code that runs
    /// next.
    /// </summary>
    public void Dispose() => bound.Dispose();

    // every setter with the keys and values it must write, spelled as the stored keys are
    private static readonly Dictionary<string, (Action Set, (string Key, object Value)[] Writes)> setters = new()
    {
        ["SetLanguage"] = (() => PlayerPrefsController.SetLanguage("PL"), [("language", "PL"), ("is language set", 1)]),
        ["SetMasterVolume"] = (() => PlayerPrefsController.SetMasterVolume(0.5f), [("master volume", 0.5f)]),
        ["SetNumberOfRounds"] = (() => PlayerPrefsController.SetNumberOfRounds(8), [("number of rounds", 8)]),
        ["SetCurrentRound"] = (() => PlayerPrefsController.SetCurrentRound(3), [("current round", 3)]),
        ["SetSave true"] = (() => PlayerPrefsController.SetSave(true), [("game saved", 1)]),
        ["SetSave false"] = (() => PlayerPrefsController.SetSave(false), [("game saved", 0)]),
        ["SetNrOfActionCards"] = (() => PlayerPrefsController.SetNrOfActionCards(2), [("nr of ac", 2)]),
        ["SetActionCardReady"] = (() => PlayerPrefsController.SetActionCardReady(1), [("action card active", 1)]),
        ["SetScreenAlwaysEnabled"] = (() => PlayerPrefsController.SetScreenAlwaysEnabled(true), [("screen always enabled", 1)]),
        ["SetThemeIndex"] = (() => PlayerPrefsController.SetThemeIndex(2), [("theme index", 2)]),
        ["SetGameState"] = (() => PlayerPrefsController.SetGameState(5), [("gameplay state", 5)]),
        ["SetTips off 0"] = (() => PlayerPrefsController.SetTips(false, 0), [("event instruction", 1)]),
        ["SetTips off 1"] = (() => PlayerPrefsController.SetTips(false, 1), [("marchewka", 1)]),
        ["SetTips off 2"] = (() => PlayerPrefsController.SetTips(false, 2), [("klakson", 1)]),
        ["SetTips on 3"] = (() => PlayerPrefsController.SetTips(true, 3), [("wincentdelavega", 0)]),
        ["SetTips off 4"] = (() => PlayerPrefsController.SetTips(false, 4), [("kalafior", 1)]),
        ["SetTips off 5"] = (() => PlayerPrefsController.SetTips(false, 5), [("aleastyna", 1)]),
        ["SetTips off 7"] = (() => PlayerPrefsController.SetTips(false, 7), [("aleastyna", 1)]),
        ["SetTips off -1"] = (() => PlayerPrefsController.SetTips(false, -1), [("aleastyna", 1)]),
        ["SetSimpleView"] = (() => PlayerPrefsController.SetSimpleView(true), [("simple view", 1)]),
        ["SetLeftCardState"] = (() => PlayerPrefsController.SetLeftCardState(true), [("lACstate", 1)]),
        ["SetRightCardState"] = (() => PlayerPrefsController.SetRightCardState(false), [("rACstate", 0)]),
        ["SetExpertMode"] = (() => PlayerPrefsController.SetExpertMode(true), [("expoertmode", 1)]),
        ["SetMysteryTips off"] = (() => PlayerPrefsController.SetMysteryTips(false), [("adventuireTip", 1)]),
        ["SetMysteryTips on"] = (() => PlayerPrefsController.SetMysteryTips(true), [("adventuireTip", 0)]),
        ["SetImpactTXT"] = (() => PlayerPrefsController.SetImpactTXT("- storm"), [("wercyngetoryx", "- storm")]),
        ["SetImpactStatus"] = (() => PlayerPrefsController.SetImpactStatus(true), [("gaarmazerka", 1)]),
        ["SetActionCardContent"] = (() => PlayerPrefsController.SetActionCardContent(10, 4), [("Action card index10", 4)]),
        ["SetActionCardStatus"] = (() => PlayerPrefsController.SetActionCardStatus(1, true), [("Action card status1", 1)]),
        ["SetMysteryToggle"] = (() => PlayerPrefsController.SetMysteryToggle("Gremlins", 1), [("Gremlins", 1)]),
    };

    /// <summary>
    /// Hands the theory the names only and leaves the delegates in the table, so a case is a plain
    /// string that shows up readably in the test results.
    /// </summary>
    public static TheoryData<string> Setters => new(setters.Keys);

    /// <summary>
    /// Proves both that the expected keys are written and that no others are: an extra, missing or
    /// repeated write makes the two sequences differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setters))]
    public void Each_setter_writes_exactly_its_keys(string setter)
    {
        // The name is looked up again here because the theory data carries no delegate.
        var (set, writes) = setters[setter];

        set();

        // Both sides are sorted by key, so the order in which a setter writes its keys does not
        // matter, as with the two keys of SetLanguage. Values are compared as boxed objects, so
        // the type counts too: an int 1 does not equal a float 1 or true.
        Assert.Equal(writes.OrderBy(w => w.Key, StringComparer.Ordinal), store.Writes.OrderBy(w => w.Key, StringComparer.Ordinal));
    }

    /// <summary>
    /// The odd values 2, 3 and -1 tell two readings of a flag apart. "screen always enabled" is
    /// true for anything but 0, so 2 and -1 give true, while "simple view" or "expoertmode" is true
    /// only for 1, so 2 or 3 gives false. The tip keys are inverted: 0 means shown, and 1 or 2
    /// means hidden.
    /// </summary>
    [Theory]
    [InlineData("game saved", 1, "GetSaveState", true)]
    [InlineData("game saved", 2, "GetSaveState", false)]
    [InlineData("screen always enabled", 2, "GetScreenAlwaysEnabled", true)]
    [InlineData("screen always enabled", -1, "GetScreenAlwaysEnabled", true)]
    [InlineData("screen always enabled", 0, "GetScreenAlwaysEnabled", false)]
    [InlineData("simple view", 2, "GetSimpleView", false)]
    [InlineData("lACstate", 1, "GetLeftCardState", true)]
    [InlineData("rACstate", 1, "GetrRightCardState", true)]
    [InlineData("expoertmode", 3, "GetExpertMode", false)]
    [InlineData("gaarmazerka", 1, "GetImpactStatus", true)]
    [InlineData("event instruction", 0, "GetTips 0", true)]
    [InlineData("event instruction", 1, "GetTips 0", false)]
    [InlineData("kalafior", 2, "GetTips 4", false)]
    [InlineData("aleastyna", 1, "GetTips 9", false)]
    [InlineData("adventuireTip", 0, "GetMysteryTips", true)]
    [InlineData("adventuireTip", 1, "GetMysteryTips", false)]
    [InlineData("Action card status3", 1, "GetActionCardStatus 3", true)]
    [InlineData("Action card status3", 2, "GetActionCardStatus 3", false)]
    [InlineData("Savage", 1, "GetMysteryToggle Savage", true)]
    [InlineData("Savage", 2, "GetMysteryToggle Savage", false)]
    public void Reads_booleans_the_way_each_key_stores_them(string key, int stored, string getter, bool expected)
    {
        // Writes to the store directly, past the controller, because its boolean setters write 0
        // or 1 and could not produce a value such as 2.
        store.SetInt(key, stored);

        Assert.Equal(expected, ReadBool(getter));
    }

    /// <summary>
    /// Nothing is written first, so this pins what absent keys give. Since the tip keys hold 1 for
    /// "off", an absent key has to read as tips on, while the ordinary flags read as false.
    /// </summary>
    [Fact]
    public void A_fresh_install_reads_tips_on_and_nothing_saved()
    {
        // The range starts at -1 and has nine numbers, so it ends at 7 and covers indexes on both
        // sides of 0 to 5.
        Assert.All(Enumerable.Range(-1, 9), i => Assert.True(PlayerPrefsController.GetTips(i)));
        Assert.True(PlayerPrefsController.GetMysteryTips());
        Assert.False(PlayerPrefsController.GetSaveState());
        Assert.False(PlayerPrefsController.GetScreenAlwaysEnabled());
        // Returns the stored integer itself rather than a boolean, so "not set" is 0 here.
        Assert.Equal(0, PlayerPrefsController.LanguageSetCheck());
        Assert.Equal("", PlayerPrefsController.GetLanguage());
        Assert.Equal("", PlayerPrefsController.GetImpactTXT());
        Assert.Equal(0f, PlayerPrefsController.GetMasterVolume());
        Assert.Equal(0, PlayerPrefsController.GetActionCardContent(0));
    }

    /// <summary>
    /// Index 7 has no key of its own and falls back to the one index 5 uses, so switching 7 off
    /// also switches 5 off. Index 4 has a separate key and must stay on.
    /// </summary>
    [Fact]
    public void Tips_outside_the_table_share_the_night_key()
    {
        PlayerPrefsController.SetTips(false, 7);

        Assert.False(PlayerPrefsController.GetTips(5));
        Assert.True(PlayerPrefsController.GetTips(4));
        Assert.Equal(PlayerPrefsController.NIGHT_INSTRUCTION, PlayerPrefsController.TipsKey(7));
    }

    /// <summary>
    /// The number is glued straight to the prefix, so 1 and 10 give "Action card index1" and
    /// "Action card index10". Both are written with different values to show that neither
    /// overwrites the other.
    /// </summary>
    [Fact]
    public void Built_keys_append_the_number_without_a_separator()
    {
        PlayerPrefsController.SetActionCardContent(1, 4);
        PlayerPrefsController.SetActionCardContent(10, 7);
        PlayerPrefsController.SetActionCardStatus(1, true);

        Assert.Equal("Action card index0", PlayerPrefsController.ActionCardIndexKey(0));
        Assert.Equal(4, PlayerPrefsController.GetActionCardContent(1));
        Assert.Equal(7, PlayerPrefsController.GetActionCardContent(10));
        Assert.True(PlayerPrefsController.GetActionCardStatus(1));
        // Only the status of card 1 was set, so card 10 must still read as false although its key
        // begins with the same characters.
        Assert.False(PlayerPrefsController.GetActionCardStatus(10));
    }

    /// <summary>
    /// Pairs setters with getters, so the two sides must agree on key and type even where their
    /// names differ, as SetActionCardReady and GetACReady do.
    /// </summary>
    [Fact]
    public void Values_read_back_as_written()
    {
        PlayerPrefsController.SetLanguage("DE");
        PlayerPrefsController.SetMasterVolume(0.25f);
        PlayerPrefsController.SetGameState(7);
        PlayerPrefsController.SetActionCardReady(1);

        Assert.Equal("DE", PlayerPrefsController.GetLanguage());
        // No call sets this flag directly; SetLanguage writes it along with the language.
        Assert.Equal(1, PlayerPrefsController.LanguageSetCheck());
        Assert.Equal(0.25f, PlayerPrefsController.GetMasterVolume());
        Assert.Equal(7, PlayerPrefsController.GetGameState());
        Assert.Equal(1, PlayerPrefsController.GetACReady());
    }

    /// <summary>
    /// Turns a name from the theory data into a call. Text after a space is the argument: "GetTips
    /// 4" splits into "GetTips" and "4", and the 4 is parsed as the index. An argument therefore
    /// cannot contain a space itself. A name without an arm throws, so a misspelled case fails
    /// instead of passing unnoticed.
    /// </summary>
    private static bool ReadBool(string getter)
    {
        var parts = getter.Split(' ');
        return parts[0] switch
        {
            "GetSaveState" => PlayerPrefsController.GetSaveState(),
            "GetScreenAlwaysEnabled" => PlayerPrefsController.GetScreenAlwaysEnabled(),
            "GetSimpleView" => PlayerPrefsController.GetSimpleView(),
            "GetLeftCardState" => PlayerPrefsController.GetLeftCardState(),
            "GetrRightCardState" => PlayerPrefsController.GetrRightCardState(),
            "GetExpertMode" => PlayerPrefsController.GetExpertMode(),
            "GetImpactStatus" => PlayerPrefsController.GetImpactStatus(),
            "GetMysteryTips" => PlayerPrefsController.GetMysteryTips(),
            "GetTips" => PlayerPrefsController.GetTips(int.Parse(parts[1])),
            "GetActionCardStatus" => PlayerPrefsController.GetActionCardStatus(int.Parse(parts[1])),
            "GetMysteryToggle" => PlayerPrefsController.GetMysteryToggle(parts[1]),
            _ => throw new ArgumentException(getter),
        };
    }

    /// <summary>A memory store that also notes every write, to see that a setter touches its own keys only.</summary>
    private sealed class RecordingStore : IPreferenceStore
    {
        /// <summary>
        /// Holds the actual values, so a getter called after a setter sees what was written.
        /// </summary>
        private readonly MemoryPreferenceStore inner = new();

        /// <summary>
        /// Kept in call order with repeats, where a dictionary would hide a key written twice.
        /// </summary>
        public List<(string Key, object Value)> Writes { get; } = [];

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        /// <summary>
        /// The three typed setters go through Record, which boxes the value with its own type;
        /// reads and the remaining members pass straight to the inner store and leave no entry.
        /// </summary>
        public void SetInt(string key, int value) => Record(key, value, () => inner.SetInt(key, value));

        public void SetFloat(string key, float value) => Record(key, value, () => inner.SetFloat(key, value));

        public void SetString(string key, string value) => Record(key, value, () => inner.SetString(key, value));

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Save() => inner.Save();

        public IReadOnlyDictionary<string, PreferenceValue> OnDisk => inner.OnDisk;

        public IDisposable Batch() => inner.Batch();

        /// <summary>
        /// Notes the write and then carries it out, so the list and the inner store stay in step.
        /// </summary>
        private void Record(string key, object value, Action write)
        {
            Writes.Add((key, value));
            write();
        }
    }
}
