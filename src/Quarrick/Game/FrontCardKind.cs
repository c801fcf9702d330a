namespace Quarrick.Game;

/// <summary>What kind of card a window in front showed; see <see cref="FrontCard"/>.</summary>
public enum FrontCardKind
{
    None,
    Threat,
    Adventure,
    ReturningAdventure,
    Mystery,
    MysteryChoice,
}
