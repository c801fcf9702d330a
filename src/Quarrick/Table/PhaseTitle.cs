/*
 * Writes the current phase's name into the Text on its own node. Start finds the game state and
 * the language source, and Update does nothing until both and the text are there.
 */
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>Keeps the name of the current phase in the table's header, in the chosen language.</summary>
public sealed class PhaseTitle : Component
{
    private GameState? gameState;
    private LangResolver? langResolver;
    private Text? text;
    private (int Phase, string Language) shown = (-1, "");

    public override void Start()
    {
        gameState = FindObjectOfType<GameState>(true);
        langResolver = FindObjectOfType<LangResolver>(true);
        text = GetComponent<Text>();
    }

    public override void Update(float dt)
    {
        if (gameState is null || langResolver is null || text is null)
        {
            return;
        }

        var now = (gameState.phaseIndex, langResolver.GetLanguage());
        // The name is looked up only when phase or language differs from the pair last written.
        if (now != shown)
        {
            shown = now;
            text.Value = langResolver.FindUIText(gameState.GetPresentPhaseName());
        }
    }
}
