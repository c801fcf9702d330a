using static Quarrick.Scenario.BackStep;
using static Quarrick.Scenario.GamePhase;

namespace Quarrick.Scenario;

/// <summary>
/// The phase cycle of a round as one table: where forward and back lead, with and without expert mode, and what
/// card and tips each phase shows. The buttons, the instruction cards and the scenario builder only consult it.
/// </summary>
public static class PhaseCycle
{
    /// <summary>The tip lists, in the order of <c>EventCardSpawner.TipLists</c>.</summary>
    public const int EventTips = 0;
    public const int MoraleTips = 1;
    public const int ProductionTips = 2;
    public const int ActionTips = 3;
    public const int WeatherTips = 4;
    public const int NightTips = 5;

    /// <summary>The instructions of the wreck card, shown in place of the event tips in the first round.</summary>
    public const int WreckInstructions = 6;

    /// <summary>Phases outside Event..Night have no tips switch, so no tips.</summary>
    public const int NoTips = 0;

    public const int AllTips = int.MaxValue;

    /// <summary>The Action and Weather cards leave room for two tips before play goes on.</summary>
    public const int FirstTwoTips = 2;

    private const string SetupName = "Setup";
    private const string SetupDescription = "SetupPhaseTXT";
    private const string NightName = "NightPhaseName";
    private const string NightDescription = "NightPhaseTXT";

    public static readonly IReadOnlyList<PhaseRow> Rows =
    [
        // phase, name, next, expert next, back, expert back, back step, shown as, expert shown as,
        // (back from a phase expert mode skips, which it stands on when expert mode is switched on there, leads to
        // the nearest earlier phase expert mode shows: never forward, never into the next round)
        // companion card, its name key, its description key, tip list, tip limit
        new(ThemeInstructions, "ThemeInstructions", EventPhase, EventPhase, ThemeInstructions, ThemeInstructions, LeaveForMenu,
            EventPhase, EventPhase, 0, SetupName, SetupDescription, MoraleTips, NoTips),
        new(Setup, "Setup", EventPhase, EventPhase, EventPhase, EventPhase, StepPhase,
            EventPhase, EventPhase, 0, SetupName, SetupDescription, MoraleTips, NoTips),
        new(EventPhase, "EventPhase", MoralePhase, ActionPhase, EventPhase, EventPhase, BrowseMysteryCards,
            EventPhase, EventPhase, 1, "EventPhaseName", "EventPhaseTXT", EventTips, AllTips),
        new(MoralePhase, "MoralePhase", ProductionPhase, ActionPhase, EventPhase, EventPhase, StepPhase,
            MoralePhase, ActionPhase, 2, "MoralePhaseName", "MoralePhaseTXT", MoraleTips, AllTips),
        new(ProductionPhase, "ProductionPhase", ActionPhase, ActionPhase, MoralePhase, EventPhase, StepPhase,
            ProductionPhase, ActionPhase, 3, "ProductionPhaseName", "ProductionPhaseTXT", ProductionTips, AllTips),
        new(ActionPhase, "ActionPhase", WeatherPhase, RoundFinished, ProductionPhase, EventPhase, StepPhase,
            ActionPhase, ActionPhase, 4, "ActionPhaseName", "ActionPhaseTXT", ActionTips, FirstTwoTips),
        new(WeatherPhase, "WeatherPhase", NightPhase, RoundFinished, ActionPhase, ActionPhase, StepPhase,
            WeatherPhase, RoundFinished, 5, "WeatherPhaseName", "WeatherPhaseTXT", WeatherTips, FirstTwoTips),
        new(NightPhase, "NightPhase", RoundFinished, RoundFinished, WeatherPhase, ActionPhase, StepPhase,
            NightPhase, RoundFinished, 6, NightName, NightDescription, NightTips, AllTips),
        new(RoundFinished, "RoundFinished", EndGame, EndGame, NightPhase, RoundFinished, StepPhase,
            RoundFinished, RoundFinished, 6, NightName, NightDescription, MoraleTips, NoTips),
        // the end question is the last stop: forward asks it again
        new(EndGame, "EndGame", EndGame, EndGame, RoundFinished, RoundFinished, StepPhase,
            EndGame, EndGame, 6, NightName, NightDescription, MoraleTips, NoTips),
    ];

    /// <summary>The phase names in index order.</summary>
    public static string[] Names() => [.. Rows.Select(r => r.Name)];

    /// <summary>The row of a phase, or of an index outside the cycle (see <see cref="Outside"/>).</summary>
    public static PhaseRow Row(int phase) => IsPhase(phase) ? Rows[phase] : Outside(phase);

    /// <summary>The phase the cycle shows when it stands at <paramref name="phase"/>.</summary>
    public static int Shown(int phase, bool expert) => expert ? Row(phase).ExpertShownAs : Row(phase).ShownAs;

    /// <summary>
    /// The round and phase a continue of a game stored at <paramref name="round"/> and <paramref name="phase"/>
    /// shows: the phase as the cycle shows it, and a round left behind as the next round's Event phase, save
    /// the last round, which has no next one and starts over at its Event phase.
    /// </summary>
    public static (int Round, int Phase) ContinuedAt(int round, int phase, int rounds, bool expert)
    {
        round = Math.Clamp(round, 0, Math.Max(rounds - 1, 0));
        var shown = Shown(phase, expert);
        if (shown != RoundFinished)
        {
            return (round, shown);
        }

        return round + 1 < rounds ? (round + 1, EventPhase) : (round, EventPhase);
    }

    public static int Next(int phase, bool expert) => expert ? Row(phase).ExpertNext : Row(phase).Next;

    public static int Back(int phase, bool expert) => expert ? Row(phase).ExpertBack : Row(phase).Back;

    /// <summary>
    /// Where play returns to the phase it stood on, once a question over it is declined: that phase, or, when
    /// expert mode skips it (switched on while it was shown), the nearest earlier phase expert mode shows.
    /// </summary>
    public static int Resumed(int phase, bool expert) => Shown(phase, expert) == phase ? phase : Back(phase, expert);

    public static BackStep BackStepOf(int phase) => Row(phase).BackStep;

    /// <summary>Whether forward leaves the round here; in the last round that ends the game instead.</summary>
    public static bool ClosesRound(int phase, bool expert) => Next(phase, expert) == RoundFinished;

    public static int TipList(int phase) => Row(phase).TipList;

    public static bool HasTips(int phase) => Row(phase).TipLimit > NoTips;

    /// <summary>How many tips of a list of <paramref name="listLength"/> the phase pages through.</summary>
    public static int TipPages(int phase, int listLength) => Math.Min(Row(phase).TipLimit, listLength);

    public static bool IsPhase(int phase) => phase >= 0 && phase < Rows.Count;

    // An index outside the cycle only comes from a damaged save: it is shown as the Event phase, so the game goes
    // on with a real round instead of counting through phases that do not exist. Until then the steps count by
    // one, the card is the nearest end's, and there are no tips.
    private static PhaseRow Outside(int phase)
    {
        var card = Rows[phase < 0 ? Setup : NightPhase];
        return new(phase, "", phase + 1, phase + 1, phase - 1, phase - 1, StepPhase, EventPhase, EventPhase,
            card.CompanionCard, card.CompanionNameKey, card.CompanionDescriptionKey, MoraleTips, NoTips);
    }
}
