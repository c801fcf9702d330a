using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// One entry of the mystery-card choice: its object is named after its card, which is also the key that
/// remembers whether the card was chosen in this game.
/// </summary>
public sealed class ToggleMysteryCard : Component, IMysteryChoice
{
    public ScenarioBuilder? scenarioBuilder;
    public bool isReady;

    public override void Awake()
    {
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        CheckStatus();
    }

    public void CheckStatus()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle is not null && PlayerPrefsController.GetMysteryToggle(Node.Name))
        {
            toggle.IsOn = true;
        }

        // from here on a change is the players' own and clicks
        isReady = true;
    }

    /// <summary>Bound to the toggle's change; the choice itself is read when it is accepted.</summary>
    public void MysteryCardToggle(string mysteryCardName)
    {
        if (isReady)
        {
            PlayClickOnToggle();
        }
    }

    public void PlayClickOnToggle() => FindObjectOfType<ITableButtons>(true)?.PlayButtonClick();
}
