using Quarrick.Engine.Scene;

namespace Quarrick.Table;

/// <summary>
/// The control on an adventure card that shows the round's mystery card over it. It is there only while a
/// mystery card of the round lies on the table: without one it removes itself.
/// </summary>
public sealed class ThreatIcon : Component
{
    public override void Update(float dt)
    {
        if (FindObjectOfType<MysteryCard>(true) is null)
        {
            KillThreatPreviewButton();
        }
    }

    public void KillThreatPreviewButton() => Destroy(Node);
}
