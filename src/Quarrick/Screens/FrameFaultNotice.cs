using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// The note shown when a part of the app failed in a frame and was switched off: this screen may no longer work
/// as it should, so the players are told, and offered the main menu, from where the game saved so far continues.
/// It answers the faults that come while its scene is up; the log has the details.
/// </summary>
public sealed class FrameFaultNotice : Component
{
    /// <summary>The note's window, hidden until a fault comes.</summary>
    public Node? view;

    private int faultsBefore;

    public override void Awake() => faultsBefore = World.Faults.Count;

    public override void Update(float dt)
    {
        if (view is null || view.ActiveSelf || World.Faults.Count == faultsBefore)
        {
            return;
        }

        view.SetActive(true);
        view.SetAsLastSibling();
        var lr = FindObjectOfType<LangResolver>(true);
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            text.Value = lr.TextOrKey(text.Node.Name);
        }
    }
}
