using System.Globalization;
using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Content;

/// <summary>
/// The one way into the preference store: every key the app uses is a constant here, and every accessor turns
/// the stored integer, float or text into what the game uses. Booleans are integers read one of three ways:
/// exactly 1 is true; any non-zero value is true; or inverted (0 is true, so an absent key reads true).
/// </summary>
public static class PlayerPrefsController
{
    public const string language = "language";
    public const string IS_LANGUAGE_SET = "is language set";
    public const string MASTER_VOLUME_KEY = "master volume";
    public const string MUSIC_VOLUME_KEY = "music volume";
    public const string NUMBER_OF_ROUNDS = "number of rounds";
    public const string CURRRENT_ROUND = "current round";
    public const string IS_GAME_SAVED = "game saved";
    public const string NUMBER_OF_ACTION_CARDS = "nr of ac";
    public const string IS_CARD_SET = "action card active";
    public const string IS_SCREEN_ALWAYS_ENABLED = "screen always enabled";
    public const string THEME_INDEX = "theme index";
    public const string GAME_STATE = "gameplay state";
    public const string EVENT_INSTRUCTION = "event instruction";
    public const string MORALE_INSTRUCTION = "marchewka";
    public const string PRODUCTION_INSTRUCTION = "klakson";
    public const string ACTION_INSTRUCTION = "wincentdelavega";
    public const string WEATHER_INSTRUCTION = "kalafior";
    public const string NIGHT_INSTRUCTION = "aleastyna";
    public const string SIMPLE_VIEW = "simple view";
    public const string LEFT_CARD_STATE = "lACstate";
    public const string RIGHT_CARD_STATE = "rACstate";
    public const string EXPERT_MODE = "expoertmode";

    /// <summary>The tips switches as they stood when expert mode went on, to be given back when it goes off.</summary>
    public const string TIPS_BEFORE_EXPERT = "tips before expert mode";
    public const string ADVENTURE_TIP = "adventuireTip";
    public const string IMPACTTXT = "wercyngetoryx";
    public const string IMPACTSTATUS = "gaarmazerka";

    /// <summary>The language a saved game's deck was built in; absent for older saves and once the offer was declined.</summary>
    public const string GAME_LANGUAGE = "game language";

    // the desktop window between runs: where it stood and how large it was when last windowed, and full screen
    public const string WINDOW_X = "window x";
    public const string WINDOW_Y = "window y";
    public const string WINDOW_WIDTH = "window width";
    public const string WINDOW_HEIGHT = "window height";
    public const string FULL_SCREEN = "full screen";

    /// <summary>The saved table has a slot for each of the two holders.</summary>
    public const int ActionCardSlots = 2;

    // prefixes of the keys built at run time: the card's slot or event index follows without a separator
    private const string ActionCardIndexPrefix = "Action card index";
    private const string ActionCardStatusPrefix = "Action card status";

    /// <summary>The store of the services bound to the running code: the persistent one in the app, a memory store in tests.</summary>
    private static IPreferenceStore Store => AppServices.Current.Prefs;

    /// <summary>Writes the store to persistent storage now; only the first-launch defaults ask for it.</summary>
    public static void Save() => Store.Save();

    /// <summary>
    /// Groups every write until the scope is disposed into one write of the store, so a save of several keys
    /// reaches the disk whole or not at all; scopes nest.
    /// </summary>
    public static IDisposable Batch() => Store.Batch();

    public static void SetLanguage(string languageCode)
    {
        using var batch = Batch();
        Store.SetString(language, languageCode);
        Store.SetInt(IS_LANGUAGE_SET, 1);
    }

    public static string GetLanguage() => Store.GetString(language);

    /// <summary>The raw integer under "is language set"; above 0 means a language was chosen.</summary>
    public static int LanguageSetCheck() => Store.GetInt(IS_LANGUAGE_SET);

    public static void SetGameLanguage(string languageCode) => Store.SetString(GAME_LANGUAGE, languageCode);

    /// <summary>The saved game's language, or "" when it is not known.</summary>
    public static string GetGameLanguage() => Store.GetString(GAME_LANGUAGE);

    public static void ForgetGameLanguage() => Store.DeleteKey(GAME_LANGUAGE);

    public static void SetMasterVolume(float volume) => Store.SetFloat(MASTER_VOLUME_KEY, volume);

    public static float GetMasterVolume() => Store.GetFloat(MASTER_VOLUME_KEY);

    /// <summary>The share of the master volume the music and soundtrack play at; full until it is first moved.</summary>
    public static void SetMusicVolume(float volume) => Store.SetFloat(MUSIC_VOLUME_KEY, volume);

    public static float GetMusicVolume() => Store.GetFloat(MUSIC_VOLUME_KEY, DefaultMusicVolume);

    public const float DefaultMusicVolume = 1f;

    public static void SetNumberOfRounds(int rounds) => Store.SetInt(NUMBER_OF_ROUNDS, rounds);

    public static int GetNumberOfRounds() => Store.GetInt(NUMBER_OF_ROUNDS);

    public static void SetCurrentRound(int round) => Store.SetInt(CURRRENT_ROUND, round);

    public static int GetCurrentRound() => Store.GetInt(CURRRENT_ROUND);

    public static void SetSave(bool isSaved) => SetFlag(IS_GAME_SAVED, isSaved);

    public static bool GetSaveState() => IsExactlyOne(IS_GAME_SAVED);

    public static void SetNrOfActionCards(int count) => Store.SetInt(NUMBER_OF_ACTION_CARDS, count);

    public static int GetNrOfActionsCards() => Store.GetInt(NUMBER_OF_ACTION_CARDS);

    public static void SetActionCardReady(int ready) => Store.SetInt(IS_CARD_SET, ready);

    /// <summary>The raw integer under "action card active"; exactly 1 means the round's card is on the table.</summary>
    public static int GetACReady() => Store.GetInt(IS_CARD_SET);

    public static void SetScreenAlwaysEnabled(bool enabled) => SetFlag(IS_SCREEN_ALWAYS_ENABLED, enabled);

    public static bool GetScreenAlwaysEnabled() => Store.GetInt(IS_SCREEN_ALWAYS_ENABLED) != 0;

    public static void SetThemeIndex(int index) => Store.SetInt(THEME_INDEX, index);

    public static int GetThemeIndex() => Store.GetInt(THEME_INDEX);

    public static void SetGameState(int phaseIndex) => Store.SetInt(GAME_STATE, phaseIndex);

    public static int GetGameState() => Store.GetInt(GAME_STATE);

    /// <summary>Tips switch of tips index 0..5 (phase index minus 2); inverted, so a fresh install shows tips.</summary>
    public static void SetTips(bool e, int phaseIndex) => SetInverted(TipsKey(phaseIndex), e);

    public static bool GetTips(int phaseIndex) => IsInvertedTrue(TipsKey(phaseIndex));

    /// <summary>Whether the tips of every phase, Event to Night, are on.</summary>
    public static bool GetAllTips() => Enumerable.Range(0, TipsSwitches).All(GetTips);

    /// <summary>How many phases have a tips switch of their own: Event to Night.</summary>
    public const int TipsSwitches = 6;

    /// <summary>The most rounds a saved game has; an action card's done mark is kept under its deck position.</summary>
    public const int MaxSavedRounds = 12;

    /// <summary>The keys of the accepted marks of the mystery cards, which are the cards' names.</summary>
    public static readonly IReadOnlyList<string> MysteryCardKeys = ["Gremlins", "CeremonialBowl", "Gorilla", "BigApe", "Savage"];

    /// <summary>The key of a tips index: 0 Event .. 4 Weather; 5 and every other value fall to the Night key.</summary>
    public static string TipsKey(int phaseIndex) => phaseIndex switch
    {
        0 => EVENT_INSTRUCTION,
        1 => MORALE_INSTRUCTION,
        2 => PRODUCTION_INSTRUCTION,
        3 => ACTION_INSTRUCTION,
        4 => WEATHER_INSTRUCTION,
        _ => NIGHT_INSTRUCTION,
    };

    public static void SetSimpleView(bool simple) => SetFlag(SIMPLE_VIEW, simple);

    public static bool GetSimpleView() => IsExactlyOne(SIMPLE_VIEW);

    public static void SetLeftCardState(bool isDone) => SetFlag(LEFT_CARD_STATE, isDone);

    public static bool GetLeftCardState() => IsExactlyOne(LEFT_CARD_STATE);

    public static void SetRightCardState(bool isDone) => SetFlag(RIGHT_CARD_STATE, isDone);

    public static bool GetrRightCardState() => IsExactlyOne(RIGHT_CARD_STATE);

    public static void SetExpertMode(bool expert) => SetFlag(EXPERT_MODE, expert);

    public static bool GetExpertMode() => IsExactlyOne(EXPERT_MODE);

    private const char TipOn = '1';
    private const char TipOff = '0';

    /// <summary>
    /// Keeps the tips switches of Event..Night and the mystery card tip as they stand now, one character each
    /// ('1' on, '0' off), until <see cref="TakeTipsBeforeExpert"/> gives them back.
    /// </summary>
    public static void KeepTipsBeforeExpert()
    {
        var phases = Enumerable.Range(0, TipsSwitches).Select(GetTips);
        Store.SetString(TIPS_BEFORE_EXPERT, new string([.. phases.Append(GetMysteryTips()).Select(on => on ? TipOn : TipOff)]));
    }

    /// <summary>
    /// The switches kept when expert mode went on (the phases', then the mystery card tip's), and forgets them;
    /// every tip on where none were kept or the kept value is not one this store wrote.
    /// </summary>
    public static bool[] TakeTipsBeforeExpert()
    {
        var count = TipsSwitches + 1;
        var kept = Store.HasKey(TIPS_BEFORE_EXPERT) ? Store.GetString(TIPS_BEFORE_EXPERT) : "";
        Store.DeleteKey(TIPS_BEFORE_EXPERT);
        return kept.Length == count && kept.All(c => c is TipOn or TipOff)
            ? [.. kept.Select(c => c == TipOn)]
            : [.. Enumerable.Repeat(true, count)];
    }

    /// <summary>The mystery-card tip; inverted like the tips switches.</summary>
    public static void SetMysteryTips(bool e) => SetInverted(ADVENTURE_TIP, e);

    public static bool GetMysteryTips() => IsInvertedTrue(ADVENTURE_TIP);

    public static void SetImpactTXT(string impact) => Store.SetString(IMPACTTXT, impact);

    public static string GetImpactTXT() => Store.GetString(IMPACTTXT);

    public static void SetImpactStatus(bool active) => SetFlag(IMPACTSTATUS, active);

    public static bool GetImpactStatus() => IsExactlyOne(IMPACTSTATUS);

    /// <summary>The event index of the card in slot <paramref name="cardIndex"/> of the saved action-card table.</summary>
    public static void SetActionCardContent(int cardIndex, int eventIndex) =>
        Store.SetInt(ActionCardIndexKey(cardIndex), eventIndex);

    public static int GetActionCardContent(int index) => Store.GetInt(ActionCardIndexKey(index));

    /// <summary>Whether the card of event index <paramref name="index"/> is marked done.</summary>
    public static void SetActionCardStatus(int index, bool isDone) => SetFlag(ActionCardStatusKey(index), isDone);

    public static bool GetActionCardStatus(int index) => IsExactlyOne(ActionCardStatusKey(index));

    /// <summary>
    /// Empties the saved action-card table: no cards, no slots, and no done flag for the event indices
    /// 0..<paramref name="eventIndices"/> - 1, so a new game never inherits the cards of the game before it.
    /// </summary>
    public static void ClearActionCards(int eventIndices)
    {
        using var batch = Batch();
        Store.SetInt(NUMBER_OF_ACTION_CARDS, 0);
        for (var slot = 0; slot < ActionCardSlots; slot++)
        {
            Store.DeleteKey(ActionCardIndexKey(slot));
        }

        for (var e = 0; e < eventIndices; e++)
        {
            Store.DeleteKey(ActionCardStatusKey(e));
        }
    }

    /// <summary>Whether a mystery card was accepted; the key is the card's name ("Gremlins", "Gorilla", ...).</summary>
    public static void SetMysteryToggle(string name, int i) => Store.SetInt(name, i);

    public static bool GetMysteryToggle(string name) => IsExactlyOne(name);

    /// <summary>The window's last windowed position and size in screen coordinates; a width of 0 means none was kept yet.</summary>
    public static void SetWindowBounds(int x, int y, int width, int height)
    {
        Store.SetInt(WINDOW_X, x);
        Store.SetInt(WINDOW_Y, y);
        Store.SetInt(WINDOW_WIDTH, width);
        Store.SetInt(WINDOW_HEIGHT, height);
    }

    public static (int X, int Y, int Width, int Height) GetWindowBounds() =>
        (Store.GetInt(WINDOW_X), Store.GetInt(WINDOW_Y), Store.GetInt(WINDOW_WIDTH), Store.GetInt(WINDOW_HEIGHT));

    public static void SetFullScreen(bool fullScreen) => SetFlag(FULL_SCREEN, fullScreen);

    public static bool GetFullScreen() => IsExactlyOne(FULL_SCREEN);

    public static string ActionCardIndexKey(int index) => ActionCardIndexPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static string ActionCardStatusKey(int index) => ActionCardStatusPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Every key of the running game as it stands (the scalar state, the action-card table, the chosen mystery
    /// cards), not the settings: what a copy of the game has to carry. A key never written is left out.
    /// </summary>
    public static Dictionary<string, PreferenceValue> ReadGameKeys()
    {
        string[] fixedKeys =
        [
            NUMBER_OF_ROUNDS, CURRRENT_ROUND, IS_GAME_SAVED, NUMBER_OF_ACTION_CARDS, IS_CARD_SET, THEME_INDEX, GAME_STATE,
            LEFT_CARD_STATE, RIGHT_CARD_STATE, IMPACTSTATUS, .. MysteryCardKeys,
        ];
        var slots = Enumerable.Range(0, ActionCardSlots).Select(ActionCardIndexKey);
        // an action card's status is kept under its event index: a position in a deck of at most one card a round and the opening card
        var statuses = Enumerable.Range(0, MaxSavedRounds + 1).Select(ActionCardStatusKey);
        var keys = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var key in fixedKeys.Concat(slots).Concat(statuses).Where(Store.HasKey))
        {
            keys[key] = PreferenceValue.Of(Store.GetInt(key));
        }

        if (Store.HasKey(IMPACTTXT))
        {
            keys[IMPACTTXT] = PreferenceValue.Of(Store.GetString(IMPACTTXT));
        }

        return keys;
    }

    /// <summary>Puts a copy of the game's keys back in one write; the game keys the copy does not hold are removed.</summary>
    public static void WriteGameKeys(IReadOnlyDictionary<string, PreferenceValue> keys)
    {
        using var batch = Store.Batch();
        foreach (var key in ReadGameKeys().Keys.Where(k => !keys.ContainsKey(k)))
        {
            Store.DeleteKey(key);
        }

        foreach (var (key, value) in keys)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    Store.SetInt(key, value.Int);
                    break;
                case PreferenceKind.Float:
                    Store.SetFloat(key, value.Float);
                    break;
                default:
                    Store.SetString(key, value.Text ?? "");
                    break;
            }
        }
    }

    /// <summary>
    /// The saved game as the disk holds it now, which a start would continue: its stored round, phase, rounds
    /// and expert mode; null when the disk holds no saved game.
    /// </summary>
    public static (int Round, int Phase, int Rounds, bool Expert)? SavedGameOnDisk()
    {
        var disk = Store.OnDisk;
        int Int(string key) => disk.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;
        return Int(IS_GAME_SAVED) != 1 ? null : (Int(CURRRENT_ROUND), Int(GAME_STATE), Int(NUMBER_OF_ROUNDS), Int(EXPERT_MODE) == 1);
    }

    private static void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    private static bool IsExactlyOne(string key) => Store.GetInt(key) == 1;

    private static void SetInverted(string key, bool value) => Store.SetInt(key, value ? 0 : 1);

    private static bool IsInvertedTrue(string key) => Store.GetInt(key) == 0;
}
