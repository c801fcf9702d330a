using System.Collections.Frozen;
using System.Globalization;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Text = Quarrick.Engine.Ui.Text;

namespace Quarrick.L10n;

/// <summary>
/// Looks up every fixed text by key in the localisation table, in the chosen language, and hands it through
/// the icon tags. One lives for the whole run: it is created in the menu scene and kept across scenes; a copy
/// that comes with a reloaded scene starts once (refreshing the texts) and removes itself.
/// </summary>
public class LangResolver : Component
{
    /// <summary>The language codes in the order the language buttons step through them.</summary>
    public static readonly IReadOnlyList<string> LANGUAGES = ["EN", "DE", "PL"];

    /// <summary>Text elements whose texts the card views fill themselves; a full refresh leaves them alone.</summary>
    public static readonly FrozenSet<string> CARD_FILLED_NAMES = FrozenSet.Create(StringComparer.Ordinal,
        "FluffTXT", "ActionTXT", "ActionTitle", "ThreatTXT", "slash", "OrActionTXT", "TopTitle",
        "Title", "Top Effect", "Bottom effect", "Choice1", "Choice2");

    /// <summary>The key of the "ScenarioName" element, by theme index.</summary>
    public static readonly IReadOnlyList<string> SCENARIO_NAME_KEYS =
        ["CoreScenarioName", "Scenario1Name", "Scenario2Name", "Scenario3Name"];

    /// <summary>The key of a scenario's name by its theme index, or null for an index no scenario has.</summary>
    public static string? ScenarioNameKey(int themeIndex) =>
        themeIndex >= 0 && themeIndex < SCENARIO_NAME_KEYS.Count ? SCENARIO_NAME_KEYS[themeIndex] : null;

    public const string MISSING_KEY_SUFFIX = "TXT Error";

    public static IReadOnlyList<(string Search, string Replacement)> TAG_REPLACEMENTS => IconTags.TAG_REPLACEMENTS;

    public List<Text> sceneTXTList = [];
    public ITextScenario? scenarioBuilder;
    public ITextGameState? gameState;
    public string appLanguage = "";

    private LocalisationSource? source;

    // Tag replacement of table texts is kept per cell text; it only depends on the table and the round text.
    private readonly Dictionary<string, string> replaced = new(StringComparer.Ordinal);
    private LocalisationTable? replacedTable;
    private string replacedRound = "";

    // While a whole screen is refreshed the scene does not change, so the round text is looked up once, and
    // the table is taken once: a refresh shows one version of it, and does not compare the file for every text.
    private bool refreshing;
    private string? refreshRound;
    private LocalisationTable? refreshTable;

    // the resolver kept across scenes, when this is a copy that leaves
    private LangResolver? kept;

    private LocalisationSource Source => kept?.Source ?? (source ??= new LocalisationSource(Services.Data, Services.Assets, Services.Log));

    // Read early as well, so that views which start before the resolver in the first scene already get their
    // language; the start-up reads it again after the menu's first-start defaults are surely written.
    public override void Awake() => appLanguage = PlayerPrefsController.GetLanguage();

    public override void Start()
    {
        if (!KeepSingleAcrossScenes())
        {
            // the copy that came with the scene refreshes it once from the table the kept one has read already:
            // reading the table again would cost the scene's first frame more than all its texts
            kept = FindObjectOfType<LangResolver>(true);
        }

        sceneTXTList = FindObjectsOfType<Text>();
        appLanguage = PlayerPrefsController.GetLanguage();
        gameState = FindObjectOfType<ITextGameState>(true);
        SetUITexts();
    }

    public string GetLanguage() => appLanguage;

    /// <summary>
    /// The text of <paramref name="key"/> in the current language with its tags replaced; the key followed by
    /// "TXT Error" when the table has no such key, and the bare key when the row has no text in that language.
    /// </summary>
    public string FindUIText(string key)
    {
        var table = refreshing ? refreshTable ??= Source.Current() : Source.Current();
        if (!table.TryGetRow(key, out var row))
        {
            return key + MISSING_KEY_SUFFIX;
        }

        if (appLanguage.Length == 0 || row.GetText(appLanguage) is not { } cell)
        {
            return key;
        }

        var round = RoundText();
        if (!ReferenceEquals(table, replacedTable) || !string.Equals(round, replacedRound, StringComparison.Ordinal))
        {
            replaced.Clear();
            replacedTable = table;
            replacedRound = round;
        }

        if (!replaced.TryGetValue(cell, out var text))
        {
            text = IconTags.Apply(cell, round) ?? cell;
            replaced[cell] = text;
        }

        return text;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="languageCode"/>, whatever the current language, with its
    /// icon tags kept; missing keys and texts as <see cref="FindUIText"/> gives them.
    /// </summary>
    public string TextIn(string key, string languageCode)
    {
        if (!Source.Current().TryGetRow(key, out var row))
        {
            return key + MISSING_KEY_SUFFIX;
        }

        return languageCode.Length > 0 && row.GetText(languageCode) is { } cell ? cell : key;
    }

    /// <summary>Refreshes every shown text element of the loaded scenes, the kept objects included.</summary>
    public void SetUITexts()
    {
        sceneTXTList = FindObjectsOfType<Text>();
        var state = FindObjectOfType<ITextGameState>(true);
        var outer = BeginRefresh();
        try
        {
            foreach (var text in sceneTXTList)
            {
                // plain texts are number displays that their own behaviours fill, not localised texts
                if (text.Node.IsDestroyed || !text.RichText)
                {
                    continue;
                }

                if (KeyFor(text.Node.Name, state) is { } key)
                {
                    text.Value = FindUIText(key);
                }
            }
        }
        finally
        {
            EndRefresh(outer);
        }
    }

    /// <summary>
    /// Fills the shown text elements of a view just created. A "PhaseName" element is renamed to the phase of
    /// this moment first, so it keeps naming that phase when the phase moves on.
    /// </summary>
    public void UpdateTexts(Node go)
    {
        var state = FindObjectOfType<ITextGameState>(true);
        var outer = BeginRefresh();
        try
        {
            foreach (var text in go.GetComponentsInChildren<Text>().ToList())
            {
                if (text.Node.Name == "PhaseName" && state is not null)
                {
                    text.Node.Name = state.GetPresentPhaseName();
                }

                text.Value = FindUIText(text.Node.Name);
            }
        }
        finally
        {
            EndRefresh(outer);
        }
    }

    /// <summary>The language buttons: steps the language, refreshes every text and stores the choice.</summary>
    public void ChangeLanguage(bool back)
    {
        FindObjectOfType<ILanguageStepListener>()?.LanguageStepping();
        SwitchTo(NextLanguage(appLanguage, back));
    }

    /// <summary>Shows every text in the language of that code from now on and stores the choice.</summary>
    public void SwitchTo(string languageCode)
    {
        appLanguage = languageCode;
        SetUITexts();
        PlayerPrefsController.SetLanguage(appLanguage);
    }

    /// <summary>Turns the icon tags, stack names, round tag and doubled quotes of a text into what is shown.</summary>
    public string? ReplaceTagBySprite(string? source)
    {
        if (source is null)
        {
            return null;
        }

        return IconTags.Apply(source, RoundText()) ?? source;
    }

    /// <summary>The next code in the cycle, or the previous one going back; an unknown code stays as it is.</summary>
    public static string NextLanguage(string current, bool back)
    {
        var i = -1;
        for (var j = 0; j < LANGUAGES.Count; j++)
        {
            if (LANGUAGES[j] == current)
            {
                i = j;
            }
        }

        if (i < 0)
        {
            return current;
        }

        var step = back ? LANGUAGES.Count - 1 : 1;
        return LANGUAGES[(i + step) % LANGUAGES.Count];
    }

    /// <summary>
    /// The key a full refresh looks up for a text element of that name, or null to leave the element as it is.
    /// Without a game state the elements that follow it are left alone too.
    /// </summary>
    public static string? KeyFor(string name, ITextGameState? state)
    {
        if (CARD_FILLED_NAMES.Contains(name))
        {
            return null;
        }

        return name switch
        {
            "ScenarioName" => state is null ? null : ScenarioNameKey(state.themeIndex),
            "PhaseName" => state?.GetPresentPhaseName(),
            "GameEndTXT" => state is null ? null : state.GetWonStatus() ? "Won" : "Lost",
            _ => name,
        };
    }

    /// <summary>The round tag's text; a refresh looks it up once for all the texts it fills.</summary>
    private string RoundText() => refreshing ? refreshRound ??= FindRoundText() : FindRoundText();

    /// <summary>The text of the round tag: the round counted from 1 in the game scene, "0" outside it.</summary>
    private string FindRoundText()
    {
        scenarioBuilder = FindObjectOfType<ITextScenario>();
        if (scenarioBuilder is null)
        {
            return "0";
        }

        var state = gameState ?? scenarioBuilder.gameState ?? FindObjectOfType<ITextGameState>(true);
        return state is null ? "0" : (state.currentRound + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts a refresh; returns whether one was already running (an outer refresh keeps its round text).</summary>
    private bool BeginRefresh()
    {
        if (refreshing)
        {
            return true;
        }

        refreshing = true;
        refreshRound = null;
        refreshTable = null;
        return false;
    }

    private void EndRefresh(bool outer)
    {
        if (outer)
        {
            return;
        }

        refreshing = false;
        refreshRound = null;
        refreshTable = null;
    }
}
