using Quarrick.Content;
using Quarrick.L10n;
using Quarrick.Screens;
using Quarrick.Table;
using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>
/// The scenario engine of the game scene: it owns the decks, composes card texts, and shows what each phase of
/// the round needs. The deck, adventure, mystery and text operations live in the other parts of this class.
/// </summary>
public partial class ScenarioBuilder : Component
{
    /// <summary>The mystery cards by name; each name is also the preference key of its accepted mark.</summary>
    public static readonly IReadOnlyList<string> MysteryCardNames = PlayerPrefsController.MysteryCardKeys;

    public GameState? gameState;
    public LangResolver? langResolver;
    public List<ContentRow> eventDeck = [];

    // read when first asked for, or one a frame after the game's start (see ReadNextAdventureDeck)
    public ContentTable brownAdventureDeck { get => AdventureDeck(ContentTables.Brown); set => adventureDecks[ContentTables.Brown] = value; }

    public ContentTable greyAdventureDeck { get => AdventureDeck(ContentTables.Grey); set => adventureDecks[ContentTables.Grey] = value; }

    public ContentTable greenAdventureDeck { get => AdventureDeck(ContentTables.Green); set => adventureDecks[ContentTables.Green] = value; }

    public List<int> usedBrownAdventures = [];
    public List<int> usedGreyAdventures = [];
    public List<int> usedGreenAdventures = [];
    public Dictionary<int, int> brownAdventureContinue = [];
    public Dictionary<int, int> greyAdventureContinue = [];
    public Dictionary<int, int> greenAdventureContinue = [];
    public List<int> randomNumbers = [];
    public EventCardSpawner? eventCardSpawner;
    public bool isCardSet;
    public Dictionary<string, int> mysteryEventDeck = [];
    public string[] mysteryCardsList = [.. MysteryCardNames];
    public Node? eventActionScreen;
    public Node? mysteryCardScreen;
    public UIController? ui;
}
