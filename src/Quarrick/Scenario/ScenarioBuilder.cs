using Quarrick.Content;
using Quarrick.Game;
using Quarrick.L10n;
using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>
/// The scenario engine of the game scene: it owns the decks, composes card texts, and shows what each phase of
/// the round needs. The deck, adventure, mystery and text operations live in the other parts of this class.
/// </summary>
public partial class ScenarioBuilder : Component, ITextScenario
{
    /// <summary>The mystery cards by name; each name is also the preference key of its accepted mark.</summary>
    public static readonly IReadOnlyList<string> MysteryCardNames = PlayerPrefsController.MysteryCardKeys;

    public GameState? gameState;

    ITextGameState? ITextScenario.gameState => gameState;
    public LangResolver? langResolver;
    /// <summary>The game's decks; the deck fields of this component read and write them.</summary>
    public readonly GameDecks decks = new();

    public List<ContentRow> eventDeck { get => decks.EventDeck; set => decks.EventDeck = value; }

    // read when first asked for, or one a frame after the game's start (see ReadNextAdventureDeck)
    public ContentTable brownAdventureDeck { get => AdventureDeck(ContentTables.Brown); set => adventureDecks[ContentTables.Brown] = value; }

    public ContentTable greyAdventureDeck { get => AdventureDeck(ContentTables.Grey); set => adventureDecks[ContentTables.Grey] = value; }

    public ContentTable greenAdventureDeck { get => AdventureDeck(ContentTables.Green); set => adventureDecks[ContentTables.Green] = value; }

    public List<int> usedBrownAdventures { get => decks.UsedBrown; set => decks.UsedBrown = value; }
    public List<int> usedGreyAdventures { get => decks.UsedGrey; set => decks.UsedGrey = value; }
    public List<int> usedGreenAdventures { get => decks.UsedGreen; set => decks.UsedGreen = value; }
    public Dictionary<int, int> brownAdventureContinue { get => decks.WaitingBrown; set => decks.WaitingBrown = value; }
    public Dictionary<int, int> greyAdventureContinue { get => decks.WaitingGrey; set => decks.WaitingGrey = value; }
    public Dictionary<int, int> greenAdventureContinue { get => decks.WaitingGreen; set => decks.WaitingGreen = value; }
    public List<int> randomNumbers = [];
    public ICardSpawner? eventCardSpawner;
    public bool isCardSet;
    public Dictionary<string, int> mysteryEventDeck { get => decks.Mysteries; set => decks.Mysteries = value; }
    public string[] mysteryCardsList = [.. MysteryCardNames];
    public Node? eventActionScreen;
    public Node? mysteryCardScreen;
    public IGameScreens? ui;
}
