using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Presentation;

/// <summary>Shows the chosen scenario's picture and refreshes the texts, so the scenario's name follows the choice.</summary>
public sealed class ChooseThemeSprite : Component
{
    public List<Picture> sprites = [];
    public GameState? gameState;
    public int themeID;

    public override void Start()
    {
        gameState = FindObjectOfType<GameState>(true);
        themeID = gameState?.themeIndex ?? 0;
        var image = GetComponent<Image>();
        if (image is not null)
        {
            sprites[themeID].ShowIn(image);
        }

        FindObjectOfType<LangResolver>(true)?.SetUITexts();
    }
}
