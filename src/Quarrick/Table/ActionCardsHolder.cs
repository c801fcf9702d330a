/*
 * Hides the side buttons at start when no action card lies beneath the holder, and lets callers
 * show or hide them afterwards.
 */
using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>One of the two places for action cards, with its side buttons.</summary>
public sealed class ActionCardsHolder : Component, IActionCardsHolder
{
    public Node? sideButtons;

    public override void Start()
    {
        if (Node.GetComponentInChildren<ActionCard>(true) is null)
        {
            HideSideButtons();
        }
    }

    /// <summary>
    /// Looks at direct children only; null when none carries a card.
    /// </summary>
    public ActionCard? Card => Node.Children.Select(c => c.GetComponent<ActionCard>()).FirstOrDefault(c => c is not null);

    public void ShowSideButtons() => sideButtons?.SetActive(true);

    public void HideSideButtons() => sideButtons?.SetActive(false);
}
