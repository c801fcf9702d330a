using Quarrick.Content;
using Quarrick.Audio;
using Quarrick.Audio.Effects;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Journal;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// Creates the card views of the table: the round's event card, the phase companion cards, the tip cards and
/// the draw screen. Every view goes under the screen root, at its position.
/// </summary>
public partial class EventCardSpawner : Component, ICardSpawner
{
    public List<Template> companionCardTemplates = [];
    public List<Template> eventScreenTemplate = [];
    public List<Template> eventScreenCVTemplate = [];
    public List<Template> moraleTipTemplates = [];
    public List<Template> productionTipTemplate = [];
    public List<Template> actionTipTemplate = [];
    public List<Template> weatherTipTemplate = [];
    public List<Template> nightTipTemplate = [];
    public List<Template> eventTipTemplate = [];
    public List<Template> eventDrawTemplate = [];
    public List<Template> wreckInstructionTemplate = [];
    public ScenarioBuilder? scenarioBuilder;
    public LangResolver? langResolver;
    public GameState? gameState;
    public IGameScreens? ui;

    /// <summary>The top-level container of the scene's card views.</summary>
    public Node? screenRoot;

    public override void Awake() => LookUp();

    public override void Start() => LookUp();

    /// <summary>
    /// Falls back to the scene root while no screenRoot is set, so views still get a parent.
    /// </summary>
    private Node Root => screenRoot ?? World.SceneRoot;

    public void SpawnCompanionCard()
    {
        ui?.ShowShadow();
        LookUp();
        // Without a game state the Event phase row is used.
        var row = PhaseCycle.Row(gameState?.phaseIndex ?? GamePhase.EventPhase);
        if (companionCardTemplates.Count == 0)
        {
            return;
        }

        // The row's card number is capped at the last template: number 4 with three templates
        // gives index 2.
        var view = Create(companionCardTemplates[Math.Min(row.CompanionCard, companionCardTemplates.Count - 1)]);
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            text.Value = text.Node.Name switch
            {
                "PhaseName" => Find(row.CompanionNameKey),
                "PhaseDesc" => Find(row.CompanionDescriptionKey),
                _ => Find(text.Node.Name),
            };
        }

        ui?.SetSettingsButtonOnTop();
    }

    /// <summary>
    /// The current phase selects the list, and tipIndex counts from zero within it. An index
    /// outside the list returns before the table is dimmed.
    /// </summary>
    public void SpawnTipCard(int tipIndex)
    {
        // The number from PhaseCycle indexes TipLists without a range check, so the two must
        // change together.
        var list = TipLists()[PhaseCycle.TipList(gameState?.phaseIndex ?? GamePhase.ThemeInstructions)];
        if (tipIndex < 0 || tipIndex >= list.Count)
        {
            return;
        }

        ui?.ShowShadow();
        var view = Create(list[tipIndex]);
        LookUp();
        FillLocalised(view);
        ui?.SetSettingsButtonOnTop();
    }

    public void SpawnWreckInstruction(int index)
    {
        if (index < 0 || index >= wreckInstructionTemplate.Count)
        {
            return;
        }

        ui?.ShowShadow();
        var view = Create(wreckInstructionTemplate[index]);
        FillLocalised(view);
        ui?.SetSettingsButtonOnTop();
    }

    /// <summary>
    /// Takes a tip list number, not a phase: 3 gives the count of actionTipTemplate. A number
    /// outside the seven lists gives 0.
    /// </summary>
    public int GetTemplateLenght(int index)
    {
        var lists = TipLists();
        return index >= 0 && index < lists.Count ? lists[index].Count : 0;
    }

    public void SpawnEventDrawScreen(string type, string? activeMysteryEvent)
    {
        ui?.ShowShadow();
        // A "mystery" type without an active event creates no view, because the other branch
        // accepts only "event".
        if (type == "mystery" && activeMysteryEvent is not null)
        {
            CreateMysteryCardEvent(activeMysteryEvent);
        }
        else if (type == "event" && eventDrawTemplate.Count > 0)
        {
            ShowEventDrawScreen(Root, eventDrawTemplate[0]);
        }
    }

    public void ShowEventDrawScreen(Node parent, Template template)
    {
        var view = World.Instantiate(template, parent, parent.WorldPosition);
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            // Only looks the text up; unlike FillLocalised, it does not replace tags by sprites.
            text.Value = Find(text.Node.Name);
        }
    }

    public void SpawnEventCard() => LayEventCard(again: false);

    /// <summary>
    /// The round's event card as it lay when it was drawn, for the table gone back to that moment: the journal,
    /// the lasting effects and the sound already had it once.
    /// </summary>
    public void ShowEventCardAgain() => LayEventCard(again: true);

    /// <summary>Whether a view of that name is an event card laid by <see cref="SpawnEventCard"/>.</summary>
    public bool IsEventCardView(string name) =>
        eventScreenTemplate.Concat(eventScreenCVTemplate).Any(t => name == t.CopyName);

    private void LayEventCard(bool again)
    {
        if (!again)
        {
            SoundEffectPlayer.PlayIn(World, SoundEffect.CardLaid);
        }

        ui?.ShowShadow();
        scenarioBuilder?.HideAllScenarioScreens();
        var i = gameState?.currentRound ?? 0;
        var list = gameState is { simpleView: true } ? eventScreenTemplate : eventScreenCVTemplate;
        if (list.Count == 0)
        {
            return;
        }

        var view = Create(list[Math.Min(i < 1 ? i : 1, list.Count - 1)]);
        LookUp();
        FillEventFace(view, i);
        ui?.SetSettingsButtonOnTop();
        if (again)
        {
            return;
        }

        FindObjectOfType<GameJournal>()?.RecordView(JournalKind.EventCard, view, "TopTitle", i);
        if (scenarioBuilder is not null && scenarioBuilder.cardImpact(i, EffectMark))
        {
            AddLastingEffect(scenarioBuilder.GetTopTitle(i), scenarioBuilder.GetEvent(i), scenarioBuilder.EventEffectLasts(i, EffectMark), i);
        }
    }

    /// <summary>The impact marks of an event row: its effect, and its threat.</summary>
    public const string EffectMark = "e";

    public const string ThreatMark = "t";

    /// <summary>The texts that say how long an effect lasts, beside its card's name on the list.</summary>
    public static readonly IReadOnlyDictionary<EffectDuration, string> LastsKeys = new Dictionary<EffectDuration, string>
    {
        [EffectDuration.ThisRound] = "LastsThisRound",
        [EffectDuration.NextRound] = "LastsNextRound",
        [EffectDuration.WhileOnTable] = "LastsWhileOnTable",
        [EffectDuration.RestOfGame] = "LastsRestOfGame",
    };

    /// <summary>
    /// Puts a card's lasting effect on the impact list, for as long as it lasts, and shows the list's icon;
    /// <paramref name="cardPosition"/> is the deck position of the card it lasts with, -1 for an adventure.
    /// </summary>
    private void AddLastingEffect(string? source, string? effect, EffectDuration lasts, int cardPosition)
    {
        if (gameState is null)
        {
            return;
        }

        // an adventure's effect has no card left lying on the table to last with
        if (lasts == EffectDuration.WhileOnTable && cardPosition < 0)
        {
            lasts = EffectDuration.ThisRound;
        }

        // the icon's state first: adding to the list stores both
        gameState.impactActive = true;
        gameState.SetImpact(source, effect, lasts, cardPosition, Find(LastsKeys[lasts]));
        ui?.ShowImpactIcon();
    }

    /// <summary>Fills a view's texts by their names from the event at deck position <paramref name="i"/>.</summary>
    public void FillEventFace(Node view, int i)
    {
        var sb = scenarioBuilder;
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            var value = text.Node.Name switch
            {
                "TopTitle" => sb?.GetTopTitle(i),
                "TopEffectTXT" => sb?.GetTopEffectTXT(i),
                "FluffTXT" => sb?.GetFluffText(i),
                "ActionTitle" => sb?.GetActionTitle(i),
                "ActionTXT" => sb?.GetActionDescription(i),
                "ThreatTXT" => sb?.GetThreatText(i),
                "OrActionTXT" => sb?.GetWreckDescription(),
                "slash" => text.Value,
                _ => Find(text.Node.Name),
            };
            // The raw value stands in when there is no resolver or it returns null, and a missing
            // value ends as an empty text.
            text.Value = langResolver?.ReplaceTagBySprite(value) ?? value ?? "";
        }
    }

    /// <summary>The tip template lists, in the order of the tip list numbers of <see cref="PhaseCycle"/>.</summary>
    private List<List<Template>> TipLists() =>
    [
        eventTipTemplate, moraleTipTemplates, productionTipTemplate, actionTipTemplate, weatherTipTemplate,
        nightTipTemplate, wreckInstructionTemplate,
    ];

    private Node Create(Template template) => World.Instantiate(template, Root, Root.WorldPosition);

    private void FillLocalised(Node view)
    {
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            var value = Find(text.Node.Name);
            text.Value = langResolver?.ReplaceTagBySprite(value) ?? value;
        }
    }

    /// <summary>
    /// A key without a result is shown as the key itself, so this never returns null.
    /// </summary>
    private string Find(string key) => langResolver?.FindUIText(key) ?? key;

    private void LookUp()
    {
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        langResolver = FindObjectOfType<LangResolver>(true);
        gameState = FindObjectOfType<GameState>(true);
        ui = FindObjectOfType<IGameScreens>(true);
    }
}
