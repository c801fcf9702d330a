namespace Quarrick.Game;

/// <summary>
/// What a step at the table did; each kind's name is the localisation key "Step" + the kind, whose text holds
/// "{title}", "{other}", "{threat}", "{phase}" and "{round}" where the step fills them in.
/// </summary>
public enum StepKind
{
    /// <summary>A change the table made that none of the other kinds describes.</summary>
    Changed,
    PhaseForward,
    PhaseBack,
    RoundBegan,
    DrewEvent,
    ThreatStruck,
    LaidCard,
    LaidCardPushingOut,
    LaidCardWithThreat,
    MarkedDone,
    UnmarkedDone,
    DrewAdventure,
    AdventureReturned,
    AdventureScheduled,
    MysteryShown,
    MysteryChosen,
    MysteryBroughtBack,
    LastingEffectAdded,
    LastingEffectsChanged,
}
