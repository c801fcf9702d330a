using System.Globalization;
using Quarrick.Engine.Scene;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// While a game is open the window's title names the scenario and the round, so a player who switched away
/// finds the game among the other windows; leaving the game scene gives the title back to the app's name.
/// </summary>
public sealed class WindowTitle : Component
{
    public const string ROUND_KEY = "WindowTitleRound";
    public const string APP_NAME_KEY = "AppTitle";

    private GameState? gs;
    private LangResolver? lang;
    private (int Theme, int Round, int Rounds, string Language) shownFor;

    public override void Start()
    {
        gs = FindObjectOfType<GameState>(true);
        lang = FindObjectOfType<LangResolver>(true);
    }

    public override void Update(float dt)
    {
        if (gs is null || lang is null)
        {
            return;
        }

        var now = (gs.themeIndex, gs.currentRound, gs.numberOfRounds, lang.GetLanguage());
        if (now == shownFor)
        {
            return;
        }

        shownFor = now;
        Services.Window.Title = Compose(lang, gs.themeIndex, gs.currentRound, gs.numberOfRounds);
    }

    public override void OnDestroy() => Services.Window.Title = null;

    /// <summary>"Scenario · Round 3 of 8 — Quarrick"; rounds count from 0 in the game and from 1 on screen.</summary>
    public static string Compose(LangResolver lang, int themeIndex, int roundIndex, int rounds)
    {
        var keys = LangResolver.SCENARIO_NAME_KEYS;
        var scenario = lang.FindUIText(keys[Math.Clamp(themeIndex, 0, keys.Count - 1)]);
        // plain replacement: a text table edited by hand may hold any braces without breaking the title
        var round = lang.FindUIText(ROUND_KEY)
            .Replace("{0}", (roundIndex + 1).ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
            .Replace("{1}", rounds.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
        return $"{scenario} · {round} — {lang.FindUIText(APP_NAME_KEY)}";
    }
}
