using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>An action card in a holder: the event it came from and whether the players marked it done.</summary>
public interface IActionCard
{
    Node Node { get; }

    int eventIndex { get; }

    bool isDone { get; }

    void DestroyActionCard();
}
