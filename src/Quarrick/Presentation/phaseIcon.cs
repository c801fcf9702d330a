using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Presentation;

/// <summary>
/// Shows the picture of the current phase beside its title: the six round phases (Event to Night) by their own
/// picture, every other phase index by the first one.
/// </summary>
public sealed class phaseIcon : Component
{
    public const int FirstRoundPhase = 2;
    public const int LastRoundPhase = 7;

    public List<Picture> sprites = [];
    public GameState? gameState;
    public Image? image;

    public override void Start()
    {
        gameState = FindObjectOfType<GameState>(true);
        image = GetComponent<Image>();
    }

    public override void Update(float dt)
    {
        if (gameState is null || image is null)
        {
            return;
        }

        sprites[IndexFor(gameState.phaseIndex)].ShowIn(image);
    }

    /// <summary>The picture index for a phase index.</summary>
    public static int IndexFor(int phase) => phase is >= FirstRoundPhase and <= LastRoundPhase ? phase - FirstRoundPhase : 0;
}
