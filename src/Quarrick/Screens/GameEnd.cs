/*
 * Writes the result in the player's language into the Text on its own object, once at start.
 */
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>Shows "Won" or "Lost" by the result the players gave.</summary>
public sealed class GameEnd : Component
{
    public override void Start()
    {
        // Without a GameState this is false and shows "Lost".
        var won = FindObjectOfType<GameState>(true)?.won ?? false;
        var text = GetComponent<Text>();
        if (text is not null)
        {
            text.Value = FindObjectOfType<LangResolver>(true)?.FindUIText(won ? "Won" : "Lost") ?? "";
        }
    }
}
