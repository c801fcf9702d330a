using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Game;

namespace Quarrick.Scenario;

public partial class ScenarioBuilder
{
    /// <summary>What <see cref="FreeAdventureNr"/> gives when every adventure of the colour waits to return.</summary>
    public const int NoAdventure = AdventureRules.NoAdventure;

    /// <summary>The three colours in the order they are looked through for due adventures.</summary>
    public static readonly IReadOnlyList<string> AdventureColours = [ContentTables.Brown, ContentTables.Grey, ContentTables.Green];

    // the adventure decks by colour; a colour missing here is read on first use from the tables of the language
    // and scenario the game started in
    private Dictionary<string, ContentTable> adventureDecks => decks.AdventureTables;

    private (string Language, int Theme) adventureTables = ("EN", 0);

    /// <summary>
    /// Makes the adventure decks of this game's language and scenario. The tables are read later: the game's
    /// first frame shows none of them, so each is read on first use or, one a frame, on the frames after the start.
    /// </summary>
    public void CreateAdventuresDecks()
    {
        adventureTables = (langResolver?.GetLanguage() ?? "EN", gameState?.themeIndex ?? 0);
        adventureDecks.Clear();
    }

    /// <summary>Reads one adventure deck not read yet; false once all are.</summary>
    public bool ReadNextAdventureDeck()
    {
        foreach (var colour in AdventureColours)
        {
            if (!adventureDecks.ContainsKey(colour))
            {
                _ = AdventureDeck(colour);
                return true;
            }
        }

        return false;
    }

    private ContentTable AdventureDeck(string colour)
    {
        if (!adventureDecks.TryGetValue(colour, out var deck))
        {
            deck = CreateAdventureDeck(colour);
            adventureDecks[colour] = deck;
        }

        return deck;
    }

    /// <summary>
    /// Reads the adventure table of a colour ("brown", "grey", "green") in the language and scenario of the
    /// game's start and returns it. A row that lacks a column is still played (the missing text shows empty);
    /// the log names it so the table can be mended. The decks call it on first use of each colour.
    /// </summary>
    public ContentTable CreateAdventureDeck(string name)
    {
        var (language, theme) = adventureTables;
        var table = ContentTables.Load(language, theme, name);
        ContentTables.HasColumns(table, ContentTables.Path(language, theme, name), ContentTables.AdventureColumns);
        return table;
    }

    /// <summary>
    /// The "Event" value of an adventure row: 0 never comes back, 1 comes back after the first choice, 2 after
    /// either. A cell that is no integer reads as 0, so such an adventure is simply played once.
    /// </summary>
    public int GetAdventureEvent(string adventureType, int adventureID) =>
        AdventureRowOf(adventureType, adventureID) is { } row && ContentTables.TryGetInt(row, "Event", out var value) ? value : 0;

    public bool PickUpBrownAdventure() => PickUpAdventure(ContentTables.Brown);

    public bool PickUpGreyAdventure() => PickUpAdventure(ContentTables.Grey);

    public bool PickUpGreenAdventure() => PickUpAdventure(ContentTables.Green);

    /// <summary>Whether a draw of the colour would give an adventure: false while every one of them waits to return.</summary>
    public bool CanDrawAdventure(string colour)
    {
        var (deck, _, waiting) = AdventureDecksOf(colour);
        return AdventureRules.CanDraw(deck, waiting);
    }

    /// <summary>
    /// Draws an adventure of the colour, records it as used and shows its card. When every adventure of the
    /// colour is waiting to return nothing is drawn and false comes back.
    /// </summary>
    private bool PickUpAdventure(string colour)
    {
        var (deck, used, waiting) = AdventureDecksOf(colour);
        var id = FreeAdventureNr(deck, used, waiting);
        if (id == NoAdventure)
        {
            return false;
        }

        used.Add(id);
        Serializer.Save(SavedFiles.UsedOf(colour), used);
        eventCardSpawner?.CreateAdventureCard(colour, id);
        return true;
    }

    /// <summary>
    /// The identifier to draw: every adventure once before any comes again, never one that waits to return.
    /// <see cref="NoAdventure"/> when all of them wait.
    /// </summary>
    public int FreeAdventureNr(ContentTable adventureDeck, List<int> usedAdventureList, Dictionary<int, int> adventureThreatList) =>
        AdventureRules.Draw(adventureDeck, usedAdventureList, adventureThreatList, count => Services.Random.Range(0, count));

    public List<int> CreateAvailableAdventuresList(ContentTable adventureDeck, List<int> usedAdventureList,
        Dictionary<int, int> adventureThreatList) =>
        AdventureRules.Available(adventureDeck, usedAdventureList, adventureThreatList);

    /// <summary>
    /// Schedules a resolved adventure to return in a random later round. In the last round there is none: it
    /// gets the round after the last, which never comes, so it is never shown.
    /// </summary>
    public void AddToContinueAdventureDeck(string adventureType, int adventureID)
    {
        if (!AdventureColours.Contains(adventureType))
        {
            return;
        }

        var current = gameState?.currentRound ?? 0;
        var rounds = gameState?.numberOfRounds ?? 0;

        // an empty range gives its lower bound, current + 1, which is the round after the last
        var round = Services.Random.Range(current + 1, rounds);
        var (_, _, waiting) = AdventureDecksOf(adventureType);
        waiting[adventureID] = round;
        Serializer.Save(SavedFiles.WaitingOf(adventureType), waiting);
    }

    /// <summary>Shows the first adventure due this round (brown, grey, green; lowest identifier first) and takes it off the waiting list.</summary>
    public bool IsAdventureEventActive()
    {
        foreach (var colour in AdventureColours)
        {
            var (deck, _, waiting) = AdventureDecksOf(colour);
            var id = SearchInADventureDecks(deck, waiting);
            if (id == NoAdventure)
            {
                continue;
            }

            if (mysteryCardScreen is not null)
            {
                eventCardSpawner?.CreateAdventureCardEvent(mysteryCardScreen, colour, id);
            }

            RemoveAdventureFromDeck(colour, id);
            return true;
        }

        return false;
    }

    /// <summary>The lowest identifier of the deck that returns in the current round, or <see cref="NoAdventure"/>.</summary>
    public int SearchInADventureDecks(ContentTable deck, Dictionary<int, int> cont) =>
        AdventureRules.DueIn(deck, cont, gameState?.currentRound ?? 0);

    /// <summary>Takes a returned adventure off its waiting list; the file follows with the colour's next schedule.</summary>
    public void RemoveAdventureFromDeck(string type, int ID)
    {
        if (AdventureColours.Contains(type))
        {
            AdventureDecksOf(type).Waiting.Remove(ID);
        }
    }

    /// <summary>
    /// Brings the newest mystery card of the round in front of the open adventure card, which waits behind
    /// the camera until the players go back to it. Each keeps its own place on the table: their spawners lay
    /// them at slightly different spots, and moving the adventure card onto the mystery card's would shift it.
    /// </summary>
    public void ShowThreatPreview(IMysteryCard? card = null)
    {
        var adventure = FindObjectOfType<IAdventureCard>();
        var mystery = card ?? NewestMysteryCard();
        if (adventure is null || mystery is null)
        {
            return;
        }

        ui?.ShowShadow();
        LookKit.Show(mystery.Node);
        mystery.Node.SetAsLastSibling();
        mystery.SetPreview(true);
        LookKit.Hide(adventure.Node);
    }

    /// <summary>The way back from the preview: the mystery card goes behind the camera, the adventure card comes forward.</summary>
    public void HideThreatPreview()
    {
        var mystery = FindObjectsOfType<IMysteryCard>(true).FirstOrDefault(m => m.isPreviewed) ?? NewestMysteryCard();
        if (mystery is null)
        {
            return;
        }

        ui?.HideShadow();
        mystery.SetPreview(false);
        LookKit.Hide(mystery.Node);
        if (FindObjectOfType<IAdventureCard>(true) is { } adventure)
        {
            LookKit.Show(adventure.Node);
        }
    }

    private IMysteryCard? NewestMysteryCard() =>
        FindObjectsOfType<IMysteryCard>(true).OrderByDescending(m => m.laidOrder).FirstOrDefault();

    private (ContentTable Deck, List<int> Used, Dictionary<int, int> Waiting) AdventureDecksOf(string colour) => colour switch
    {
        ContentTables.Grey => (greyAdventureDeck, usedGreyAdventures, greyAdventureContinue),
        ContentTables.Green => (greenAdventureDeck, usedGreenAdventures, greenAdventureContinue),
        _ => (brownAdventureDeck, usedBrownAdventures, brownAdventureContinue),
    };
}
