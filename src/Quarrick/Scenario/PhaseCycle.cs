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
    public const int NightTips = Content.PlayerPrefsController.TipsSwitches - 1;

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
        // back from a phase expert mode skips (it stands on one when expert mode is switched on there) leads to the
        // nearest earlier phase expert mode shows: never forward, never into the next round
        new(ThemeInstructions, "ThemeInstructions",
            Next: EventPhase, ExpertNext: EventPhase, Back: ThemeInstructions, ExpertBack: ThemeInstructions, BackStep: LeaveForMenu,
            ShownAs: EventPhase, ExpertShownAs: EventPhase,
            CompanionCard: 0, CompanionNameKey: SetupName, CompanionDescriptionKey: SetupDescription,
            TipList: MoraleTips, TipLimit: NoTips),
        new(Setup, "Setup",
            Next: EventPhase, ExpertNext: EventPhase, Back: EventPhase, ExpertBack: EventPhase, BackStep: StepPhase,
            ShownAs: EventPhase, ExpertShownAs: EventPhase,
            CompanionCard: 0, CompanionNameKey: SetupName, CompanionDescriptionKey: SetupDescription,
            TipList: MoraleTips, TipLimit: NoTips),
        new(EventPhase, "EventPhase",
            Next: MoralePhase, ExpertNext: ActionPhase, Back: EventPhase, ExpertBack: EventPhase, BackStep: BrowseMysteryCards,
            ShownAs: EventPhase, ExpertShownAs: EventPhase,
            CompanionCard: 1, CompanionNameKey: "EventPhaseName", CompanionDescriptionKey: "EventPhaseTXT",
            TipList: EventTips, TipLimit: AllTips),
        new(MoralePhase, "MoralePhase",
            Next: ProductionPhase, ExpertNext: ActionPhase, Back: EventPhase, ExpertBack: EventPhase, BackStep: StepPhase,
            ShownAs: MoralePhase, ExpertShownAs: ActionPhase,
            CompanionCard: 2, CompanionNameKey: "MoralePhaseName", CompanionDescriptionKey: "MoralePhaseTXT",
            TipList: MoraleTips, TipLimit: AllTips),
        new(ProductionPhase, "ProductionPhase",
            Next: ActionPhase, ExpertNext: ActionPhase, Back: MoralePhase, ExpertBack: EventPhase, BackStep: StepPhase,
            ShownAs: ProductionPhase, ExpertShownAs: ActionPhase,
            CompanionCard: 3, CompanionNameKey: "ProductionPhaseName", CompanionDescriptionKey: "ProductionPhaseTXT",
            TipList: ProductionTips, TipLimit: AllTips),
        new(ActionPhase, "ActionPhase",
            Next: WeatherPhase, ExpertNext: RoundFinished, Back: ProductionPhase, ExpertBack: EventPhase, BackStep: StepPhase,
            ShownAs: ActionPhase, ExpertShownAs: ActionPhase,
            CompanionCard: 4, CompanionNameKey: "ActionPhaseName", CompanionDescriptionKey: "ActionPhaseTXT",
            TipList: ActionTips, TipLimit: FirstTwoTips),
        new(WeatherPhase, "WeatherPhase",
            Next: NightPhase, ExpertNext: RoundFinished, Back: ActionPhase, ExpertBack: ActionPhase, BackStep: StepPhase,
            ShownAs: WeatherPhase, ExpertShownAs: RoundFinished,
            CompanionCard: 5, CompanionNameKey: "WeatherPhaseName", CompanionDescriptionKey: "WeatherPhaseTXT",
            TipList: WeatherTips, TipLimit: FirstTwoTips),
        new(NightPhase, "NightPhase",
            Next: RoundFinished, ExpertNext: RoundFinished, Back: WeatherPhase, ExpertBack: ActionPhase, BackStep: StepPhase,
            ShownAs: NightPhase, ExpertShownAs: RoundFinished,
            CompanionCard: 6, CompanionNameKey: NightName, CompanionDescriptionKey: NightDescription,
            TipList: NightTips, TipLimit: AllTips),
        new(RoundFinished, "RoundFinished",
            Next: EndGame, ExpertNext: EndGame, Back: NightPhase, ExpertBack: RoundFinished, BackStep: StepPhase,
            ShownAs: RoundFinished, ExpertShownAs: RoundFinished,
            CompanionCard: 6, CompanionNameKey: NightName, CompanionDescriptionKey: NightDescription,
            TipList: MoraleTips, TipLimit: NoTips),
        // the end question is the last stop: forward asks it again
        new(EndGame, "EndGame",
            Next: EndGame, ExpertNext: EndGame, Back: RoundFinished, ExpertBack: RoundFinished, BackStep: StepPhase,
            ShownAs: EndGame, ExpertShownAs: EndGame,
            CompanionCard: 6, CompanionNameKey: NightName, CompanionDescriptionKey: NightDescription,
            TipList: MoraleTips, TipLimit: NoTips),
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
        return new(phase, "",
            Next: phase + 1, ExpertNext: phase + 1, Back: phase - 1, ExpertBack: phase - 1, BackStep: StepPhase,
            ShownAs: EventPhase, ExpertShownAs: EventPhase,
            CompanionCard: card.CompanionCard, CompanionNameKey: card.CompanionNameKey, CompanionDescriptionKey: card.CompanionDescriptionKey,
            TipList: MoraleTips, TipLimit: NoTips);
    }
}
