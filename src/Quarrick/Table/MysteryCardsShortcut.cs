using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// The shortcut back into the round's mystery cards. It is there only while the draw screen waits and the
/// round has mystery cards lying out of view; the draw screen goes, and comes back after the last card.
/// </summary>
public sealed class MysteryCardsShortcut : Component
{
    private GameState? gameState;
    private ITableButtons? buttons;

    public override void Update(float dt) => Node.SetLocalDepth(IsUseful() ? LookKit.ShownDepth : LookKit.HiddenDepth);

    public void Browse()
    {
        foreach (var draw in DrawScreens())
        {
            draw.DestroyCard();
        }

        (buttons ??= World.Find<ITableButtons>(true))?.IntructionsButtonForward();
    }

    private bool IsUseful()
    {
        if ((gameState ??= World.Find<GameState>(true)) is not { phaseIndex: GamePhase.EventPhase })
        {
            return false;
        }

        var cards = World.FindAll<MysteryCard>(true);
        return cards.Count > 0 && !cards.Any(c => c.Node.IsVisible) && DrawScreens().Count > 0;
    }

    private List<IInstructionCard> DrawScreens() =>
        World.FindAll<IInstructionCard>().Where(c => c.Node.FindDeep("pickCardButton") is not null).ToList();
}
