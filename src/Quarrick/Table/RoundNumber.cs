using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>Shows the current round as a Roman numeral, told by the game when it moves.</summary>
public sealed class RoundNumber : Component
{
    public GameState? gs;
    public Text? text;
    public string[] roman = ["I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X", "XI", "XII", "XIII", "XIV", "XV"];

    public override void Start()
    {
        gs = FindObjectOfType<GameState>(true);
        text = GetComponent<Text>();
        if (gs is not null)
        {
            gs.model.Changed += Refresh;
        }

        Refresh();
    }

    public override void OnDestroy()
    {
        if (gs is not null)
        {
            gs.model.Changed -= Refresh;
        }
    }

    /// <summary>Shows the round the game stands in; the game tells it each time the round or phase moves.</summary>
    public void Refresh()
    {
        if (gs is not null && text is not null && gs.currentRound >= 0 && gs.currentRound < roman.Length)
        {
            text.Value = roman[gs.currentRound];
        }
    }
}
