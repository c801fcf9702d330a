/*
 * Keeps the table's view mode, the toggle and its two labels in step: Start loads the saved choice
 * into the game state and the toggle, and a change of the toggle runs ChangeView, which hands the
 * new mode to the game state before it respawns the action cards.
 */
using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>The switch between the simple view and the card view of the table; on means simple view.</summary>
public sealed class SimpleCardSwitch : Component
{
    public GameState? gameState;

    private Toggle? toggle;

    public override void Start()
    {
        gameState = FindObjectOfType<GameState>(true);
        toggle = GetComponent<Toggle>();
        if (toggle is not null)
        {
            toggle.OnValueChanged += _ => ChangeView();
        }

        SetSwitchStatus();
        // Colours the labels even if the saved value left the toggle as it was; with no game state
        // they show card view.
        Recolour(gameState?.simpleView ?? false);
    }

    public void SetSwitchStatus()
    {
        var simple = PlayerPrefsController.GetSimpleView();
        gameState?.SetSimpleView(simple);
        if (toggle is not null)
        {
            toggle.IsOn = simple;
        }
    }

    public void ChangeView()
    {
        // A missing toggle counts as off, which is card view.
        var simple = toggle?.IsOn ?? false;
        gameState?.SetSimpleView(simple);
        foreach (var card in FindObjectsOfType<ActionCard>())
        {
            card.Respawn();
        }

        Recolour(simple);
    }

    private void Recolour(bool simple) => SwitchLabels.Colour(Node, "SimpleView", "CardView", simple);
}
