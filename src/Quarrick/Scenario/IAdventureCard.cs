using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>The open adventure card, which a mystery card's preview puts behind it and brings back.</summary>
public interface IAdventureCard
{
    Node Node { get; }
}
