using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>An instruction card on the table (a tip, a draw screen): found by this type, and taken away when the screen changes.</summary>
public interface IInstructionCard
{
    Node Node { get; }

    void DestroyCard();
}
