using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>A mystery card's switch in the choice view, named after the card; its toggle is on the same node.</summary>
public interface IMysteryChoice
{
    Node Node { get; }
}
