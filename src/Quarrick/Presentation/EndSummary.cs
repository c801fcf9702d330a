using System.Globalization;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Presentation;

/// <summary>
/// Fills the end screen's record of the game: how many of the rounds set were played, the date in the
/// language's own way of writing it, and the lasting effects that were in play, with their game symbols.
/// </summary>
public sealed class EndSummary : Component
{
    public const string NoEffectsKey = "EndNoEffects";

    /// <summary>Each language's day mark and month names, in the form a date takes (Polish: the genitive).</summary>
    private static readonly Dictionary<string, (string AfterDay, string[] Months)> DateForms = new(StringComparer.Ordinal)
    {
        ["EN"] = ("", ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"]),
        ["DE"] = (".", ["Januar", "Februar", "März", "April", "Mai", "Juni", "Juli", "August", "September", "Oktober", "November", "Dezember"]),
        ["PL"] = ("", ["stycznia", "lutego", "marca", "kwietnia", "maja", "czerwca", "lipca", "sierpnia", "września", "października", "listopada", "grudnia"]),
    };

    public Text? rounds;
    public Text? date;
    public Text? effects;

    private GameState? gameState;
    private LangResolver? langResolver;
    private DateTime endedOn;

    public override void Start()
    {
        gameState = FindObjectOfType<GameState>(true);
        langResolver = FindObjectOfType<LangResolver>(true);
        endedOn = DateTime.Now;
    }

    // kept in step every frame: a refresh of the scene's texts must not leave the effects as a bare key
    public override void Update(float dt)
    {
        if (gameState is null || langResolver is null)
        {
            return;
        }

        var played = Math.Clamp(gameState.currentRound + 1, 0, Math.Max(gameState.numberOfRounds, 0));
        Set(rounds, langResolver.FindUIText("EndRoundsPlayed")
            .Replace("{0}", played.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", gameState.numberOfRounds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Set(date, langResolver.FindUIText("EndPlayedOn").Replace("{0}", DateText(endedOn, langResolver.GetLanguage()), StringComparison.Ordinal));
        // the same readable entries as the lasting-effects window: each effect under its card's name
        var list = string.IsNullOrWhiteSpace(gameState.impact) ? langResolver.FindUIText(NoEffectsKey) : GameState.ReadableImpact(gameState.impact.Trim());
        Set(effects, langResolver.ReplaceTagBySprite(list) ?? "");
    }

    /// <summary>The date as the language writes it (EN "12 March 2025", DE "12. März 2025", PL "12 marca 2025").</summary>
    public static string DateText(DateTime when, string language)
    {
        // the app's own forms, not the system's: the release runs without the ICU library and its cultures
        var form = DateForms.GetValueOrDefault(language, DateForms["EN"]);
        var day = when.Day.ToString(CultureInfo.InvariantCulture);
        var year = when.Year.ToString(CultureInfo.InvariantCulture);
        return day + form.AfterDay + " " + form.Months[when.Month - 1] + " " + year;
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
