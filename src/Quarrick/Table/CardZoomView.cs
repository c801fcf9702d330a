using Quarrick.Engine.Scene;

namespace Quarrick.Table;

/// <summary>The enlarged copy of an action card; closing it shrinks the card back.</summary>
public sealed class CardZoomView : Component
{
    public ActionCard? card;

    public void Close()
    {
        if (card is { isZoomed: true } && !card.Node.IsDestroyed)
        {
            card.Zoom();
        }
        else
        {
            Destroy(Node);
        }
    }
}
