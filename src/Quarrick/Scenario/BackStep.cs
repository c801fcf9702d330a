namespace Quarrick.Scenario;

/// <summary>What the default back step does in a phase.</summary>
public enum BackStep
{
    /// <summary>Moves to the phase's back phase.</summary>
    StepPhase,

    /// <summary>Leaves the running game for the menu.</summary>
    LeaveForMenu,

    /// <summary>Pages back through the mystery cards on the table; the phase stays.</summary>
    BrowseMysteryCards,
}
