using Quarrick.Engine.Scene;

namespace Quarrick.Table;

/// <summary>An event lying on the table as an action card in one of the two holders.</summary>
public sealed class ActionCard : Component
{
    public int eventIndex;
    public bool isDone;

    public void DestroyActionCard() => Destroy(Node);
}
