using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>The card of an event that left the table unanswered; its button closes it.</summary>
public sealed class Threat : Component
{
    public Button? okButton;

    /// <summary>The deck position of the event whose threat this is.</summary>
    public int eventIndex;

    public override void Start()
    {
        okButton = Node.GetComponentInChildren<Button>(true);
        okButton?.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        FindObjectOfType<ITableButtons>()?.PlayButtonClick();
        DestroyThreat();
        FindObjectOfType<IGameScreens>()?.HideShadow();
        FindObjectOfType<ScenarioBuilder>()?.ShowCurrentScreen();
    }

    public void DestroyThreat() => Destroy(Node);
}
