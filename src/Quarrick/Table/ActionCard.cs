using Quarrick.Audio;
using Quarrick.Audio.Effects;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// An event lying on the table as an action card in one of the two holders, for as long as the players may
/// still act against it. It switches between its lower and upper layout, zooms, and can be marked done.
/// </summary>
public sealed class ActionCard : Component, IActionCard
{
    public EventCardSpawner? eventCardSpawner;
    public ScenarioBuilder? scenarioBuilder;
    public IGameScreens? uIController;
    public int eventIndex;
    public bool isZoomed;
    public bool isDown;
    public bool isUp;
    public bool isDone;

    public override void Awake()
    {
        eventCardSpawner = FindObjectOfType<EventCardSpawner>(true);
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        uIController = FindObjectOfType<IGameScreens>(true);
        isZoomed = false;
    }

    int IActionCard.eventIndex => eventIndex;

    bool IActionCard.isDone => isDone;

    public int GetEventIndex() => eventIndex;

    public void SetEventIndex(int i) => eventIndex = i;

    public bool GetIsUp() => isUp;

    public void SetIsUp(bool up) => isUp = up;

    public bool GetIsDone() => isDone;

    public void SetIsDone(bool done) => isDone = done;

    public void SetAsDone(bool check)
    {
        PlayerPrefsController.SetActionCardStatus(eventIndex, check);
        isDone = check;
    }

    public void setCardOff() => GetComponent<Animator>()?.SetTrigger("Hide");

    public void reverseCardOff() => GetComponent<Animator>()?.SetTrigger("Appear");

    public void CreateThreat() => eventCardSpawner?.CreateThreat(eventIndex);

    public void DestroyActionCard()
    {
        SoundEffectPlayer.PlayIn(World, SoundEffect.CardLeaving);
        Destroy(Node);
    }

    public void PlayClick() => uIController?.Node.GetComponent<ITableButtons>()?.PlayButtonClick();

    public void Zoom()
    {
        PlayClick();
        var animator = GetComponent<Animator>();
        if (isZoomed)
        {
            animator?.SetTrigger(isDown ? "UnzoomLower" : "UnzoomUpper");
            isZoomed = false;
            DestroyZoomViews();

            return;
        }

        if (isDown)
        {
            SetSiblings(1);
        }

        animator?.SetTrigger("CardZoom");
        isZoomed = true;
        eventCardSpawner?.ShowCardZoom(this);
    }

    public override void OnDestroy()
    {
        // a card that leaves the table while enlarged takes its enlarged copy along
        if (isZoomed && !World.SceneRoot.IsDestroyed)
        {
            DestroyZoomViews();
        }

        SaveTable();
    }

    public void SetCardDown() => isDown = true;

    public void SetSiblings(int i) => Node.SetSiblingIndex(i);

    public void Respawn()
    {
        if (isDone || Node.Parent is null)
        {
            return;
        }

        eventCardSpawner = FindObjectOfType<EventCardSpawner>(true);
        eventCardSpawner?.SpawnAC(eventIndex, Node.Parent, isUp, isDone);
        // turning a card over is no card leaving the table
        Destroy(Node);
    }

    private void DestroyZoomViews()
    {
        foreach (var view in FindObjectsOfType<CardZoomView>().Where(v => ReferenceEquals(v.card, this)))
        {
            Destroy(view.Node);
        }
    }

    private void SaveTable()
    {
        // a scene that closes takes its cards along: that is no change of the table, so nothing is saved
        if (World.SceneRoot.IsDestroyed)
        {
            return;
        }

        FindObjectOfType<GameState>(true)?.SaveActionCards();
    }
}
