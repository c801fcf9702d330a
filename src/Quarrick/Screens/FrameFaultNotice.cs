using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// The note shown when a part of the app failed in a frame and was switched off, so this screen may no longer work
/// as it should. A part of the scene: the players are offered the main menu, from where the game saved so far
/// continues; it answers the faults that come while its scene is up. A part kept across scenes (the game's state,
/// the music): no scene can go on safely without it, so every scene shows the note, and offers to quit, since
/// only a new start brings it back. The log has the details.
/// </summary>
public sealed class FrameFaultNotice : Component
{
    /// <summary>The note's window, hidden until a fault comes.</summary>
    public Node? view;

    /// <summary>The way on after a part of the scene failed.</summary>
    public Node? menuButton;

    /// <summary>The way on after a lasting part failed.</summary>
    public Node? quitButton;

    private int faultsBefore;

    public override void Awake() => faultsBefore = World.Faults.Count;

    public override void Update(float dt)
    {
        if (view is null || view.ActiveSelf)
        {
            return;
        }

        var lasting = LastingPartFailed();
        if (!lasting && World.Faults.Count == faultsBefore)
        {
            return;
        }

        view.SetActive(true);
        view.SetAsLastSibling();
        menuButton?.SetActive(!lasting);
        quitButton?.SetActive(lasting);
        var lr = FindObjectOfType<LangResolver>(true);
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            var key = text.Node.Name == "FrameFaultText" && lasting ? "FrameFaultLastingText" : text.Node.Name;
            text.Value = lr.TextOrKey(key);
        }
    }

    private bool LastingPartFailed()
    {
        foreach (var fault in World.Faults)
        {
            if (fault.Component is { } part && !part.Node.IsDestroyed && IsKept(part.Node))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsKept(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, World.Kept))
            {
                return true;
            }
        }

        return false;
    }
}
