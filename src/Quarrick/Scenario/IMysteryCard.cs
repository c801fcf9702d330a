using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>A mystery card on the table: when it was laid, whether it is shown in front of the adventure card.</summary>
public interface IMysteryCard
{
    Node Node { get; }

    bool isPreviewed { get; }

    long laidOrder { get; }

    void SetPreview(bool previewed);

    void DestroyMysteryCard();
}
