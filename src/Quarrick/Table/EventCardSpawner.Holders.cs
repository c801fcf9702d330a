using Quarrick.Audio;
using Quarrick.Audio.Effects;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Journal;
using Quarrick.Scenario;

namespace Quarrick.Table;

public partial class EventCardSpawner
{
    public List<Template> actionCardTemplates = [];
    public Template? wreckActionCardTemplate;
    public Template? wreckACUpTemplate;
    public Template? wreckACCardViewDownTemplate;
    public Template? wreckACCardViewUpTemplate;
    public Template? threatTemplate;

    /// <summary>The enlarged action card: lower and upper layout of an event, then of the opening card.</summary>
    public List<Template> cardZoomTemplates = [];
    public ActionCard? actionCard;

    /// <summary>Puts an event on the table: it enters the right holder, pushing the cards before it along.</summary>
    public void CreateCard(int eventIndex, bool isDone)
    {
        // the card pushed out, its threat's lasting effect and the new table reach the disk together
        using var batch = PlayerPrefsController.Batch();
        var n = FindObjectsOfType<ActionCard>().Count;
        if (n >= 2)
        {
            MoveCardOut();
        }

        if (n >= 1)
        {
            changeCardHolder();
        }

        CardInstantiate(FindHolder(true), eventIndex, isDone);
    }

    public Node FindHolder(bool right)
    {
        var name = right ? "RightCardHolder" : "LeftCardHolder";
        return FindObjectsOfType<ActionCardsHolder>(true).FirstOrDefault(h => h.Node.Name == name)?.Node ?? Node;
    }

    public void CardInstantiate(Node parent, int eventIndex, bool isDone)
    {
        using var batch = PlayerPrefsController.Batch();
        SpawnAC(eventIndex, parent, false, isDone);
        PlayerPrefsController.SetActionCardReady(1);
        gameState?.SaveActionCards();
    }

    public void changeCardHolder()
    {
        var card = CardIn(FindHolder(true));
        if (card is null)
        {
            return;
        }

        var eventIndex = card.eventIndex;
        var done = card.isDone;
        card.DestroyActionCard();
        foreach (var other in FindObjectsOfType<ActionCard>())
        {
            other.DestroyActionCard();
        }

        CardInstantiate(FindHolder(false), eventIndex, done);
    }

    public void MoveCardOut()
    {
        var card = CardIn(FindHolder(false));
        if (card is null)
        {
            return;
        }

        CreateThreat(card.eventIndex);
        card.DestroyActionCard();
        gameState?.EndCardEffects(card.eventIndex);
    }

    public void LoadedActionCardInstantiante(int eventIndex, bool isDone)
    {
        if (FindObjectsOfType<ActionCard>().Count > 0)
        {
            changeCardHolder();
        }

        SpawnAC(eventIndex, FindHolder(true), false, isDone);
    }

    public Template? ChooseTemplate(bool up, int i)
    {
        gameState = FindObjectOfType<Scenario.GameState>(true);
        var simple = gameState?.simpleView ?? false;
        return (up, simple, i == 0) switch
        {
            (false, true, true) => wreckActionCardTemplate,
            (false, true, false) => At(actionCardTemplates, 0),
            (true, true, true) => wreckACUpTemplate,
            (true, true, false) => At(actionCardTemplates, 1),
            (true, false, true) => wreckACCardViewUpTemplate,
            (true, false, false) => At(actionCardTemplates, 2),
            (false, false, true) => wreckACCardViewDownTemplate,
            (false, false, false) => At(actionCardTemplates, 3),
        };
    }

    /// <summary>Shows the card enlarged, in front of the dimmed table, in the layout it lies in.</summary>
    public void ShowCardZoom(ActionCard card)
    {
        var index = (card.eventIndex == 0 ? 2 : 0) + (card.isUp ? 1 : 0);
        if (index >= cardZoomTemplates.Count)
        {
            return;
        }

        var parent = screenRoot?.Parent ?? Root;
        var view = World.Instantiate(cardZoomTemplates[index], parent, parent.WorldPosition);
        view.GetComponent<CardZoomView>()!.card = card;
        LookUp();
        FillEventFace(view, card.eventIndex);
    }

    public void SpawnAC(int eventIndex, Node parent, bool up, bool isDone)
    {
        var holder = parent.GetComponent<ActionCardsHolder>();
        holder?.ShowSideButtons();
        var template = ChooseTemplate(up, eventIndex);
        if (template is null)
        {
            return;
        }

        var holderState = parent.Name == "LeftCardHolder"
            ? PlayerPrefsController.GetLeftCardState()
            : PlayerPrefsController.GetrRightCardState();
        var view = World.Instantiate(template, parent, parent.WorldPosition);
        actionCard = view.GetComponent<ActionCard>();
        if (isDone)
        {
            view.GetComponent<Animator>()?.SetTrigger("Hide");
        }

        LookUp();
        FillEventFace(view, eventIndex);

        // the card knows its event before the check toggle is set: a toggle that changes now runs the check
        // path on this card, which must store the done flag under the card's own event
        if (actionCard is not null)
        {
            actionCard.eventIndex = eventIndex;
            actionCard.isUp = up;
            actionCard.isDone = isDone;
        }

        // While a saved table is put back, the holder's state is only shown: a card restored first into the
        // right holder, on its way to the left one, must not take the right card's done mark as its own.
        var restoring = gameState is { readyForSave: false };
        foreach (var toggle in parent.GetComponentsInChildren<Toggle>(true).Where(t => t.Node.Name == "CheckButton"))
        {
            if (restoring)
            {
                toggle.SetIsOnWithoutNotify(holderState);
                parent.GetComponentInChildren<SideButtons>(true)?.ShowDone(holderState);
            }
            else
            {
                toggle.IsOn = holderState;
            }
        }

        PlayerPrefsController.SetActionCardStatus(eventIndex, isDone);
    }

    public void CreateThreat(int eventIndex) => LayThreat(eventIndex, again: false);

    /// <summary>The threat of the event at <paramref name="eventIndex"/> as it lay, for the table gone back to that moment.</summary>
    public void ShowThreatAgain(int eventIndex) => LayThreat(eventIndex, again: true);

    private void LayThreat(int eventIndex, bool again)
    {
        if (threatTemplate is null)
        {
            return;
        }

        if (!again)
        {
            SoundEffectPlayer.PlayIn(World, SoundEffect.Threat);
        }

        var view = World.Instantiate(threatTemplate, Root, System.Numerics.Vector3.Zero);
        if (view.GetComponent<Threat>() is { } threat)
        {
            threat.eventIndex = eventIndex;
        }

        LookUp();
        FillEventFace(view, eventIndex);
        if (again)
        {
            return;
        }

        FindObjectOfType<GameJournal>()?.RecordView(JournalKind.Threat, view, "TopTitle", eventIndex);
        if (scenarioBuilder is not null && scenarioBuilder.cardImpact(eventIndex, ThreatMark))
        {
            AddLastingEffect(scenarioBuilder.GetTopTitle(eventIndex), scenarioBuilder.GetThreatText(eventIndex),
                scenarioBuilder.EventEffectLasts(eventIndex, ThreatMark), eventIndex);
        }
    }

    public void GetCardDone(ActionCard card) => card.DestroyActionCard();

    private static ActionCard? CardIn(Node holder) =>
        holder.Children.Select(c => c.GetComponent<ActionCard>()).FirstOrDefault(c => c is not null && !c.Node.IsDestroyed);

    private static Template? At(List<Template> list, int i) => i < list.Count ? list[i] : null;
}
