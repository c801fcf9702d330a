using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Presentation;

/// <summary>The end screen's picture: a lost game shows the first picture; a won game keeps the one the view was given.</summary>
public sealed class EndGameBackground : Component
{
    public List<Picture> sprites = [];
    public int themeID;

    public override void Start()
    {
        var won = FindObjectOfType<GameState>(true)?.won ?? false;
        var image = GetComponent<Image>();
        if (!won && image is not null)
        {
            sprites[0].ShowIn(image);
        }
    }
}
