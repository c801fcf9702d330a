using Quarrick.Art;
using Quarrick.Engine.Scene;

namespace Quarrick.Table;

/// <summary>The step back to an older mystery card, shown only while the card in view has an older one.</summary>
public sealed class OlderMysteryCardLink : Component
{
    private MysteryCard? card;
    private ITableButtons? buttons;

    public override void Awake()
    {
        for (var n = Node.Parent; n is not null && card is null; n = n.Parent)
        {
            card = n.GetComponent<MysteryCard>();
        }
    }

    public override void Update(float dt)
    {
        if (card is null || !card.Node.IsVisible || card.isPreviewed)
        {
            return;
        }

        var cards = (buttons ??= World.Find<ITableButtons>(true))?.MysteryCardsLooker() ?? [];
        var index = cards.IndexOf(card);
        Node.SetLocalDepth(index >= 0 && index + 1 < cards.Count ? LookKit.ShownDepth : LookKit.HiddenDepth);
    }
}
