using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

public partial class EventCardSpawner
{
    /// <summary>The entry of a colour's card-view template: after the three simple-view ones.</summary>
    public const int CardViewOffset = 3;

    /// <summary>The names of the three stacks, shown on the cards' colour bands; keys of the localisation table.</summary>
    public static readonly IReadOnlyList<string> AdventureStackNames = ["BrownStack", "GreyStack", "GreenStack"];

    /// <summary>Text elements of a drawn adventure card that show an interface text instead of a column.</summary>
    public static readonly IReadOnlyList<string> AdventureCardLabels =
        ["PerformAdveEffect", "Discard", "Choose", "OR", "Done", "Shuffle", "Decide", "Next", .. AdventureStackNames];

    /// <summary>Text elements of a returning adventure card that show an interface text.</summary>
    public static readonly IReadOnlyList<string> ReturningAdventureCardLabels = ["Next", "PerformEvent", .. AdventureStackNames];

    /// <summary>The adventure tables write a dash where a row has nothing to say.</summary>
    private const string BlankCell = "-";

    /// <summary>Adventures that never come back: brown, grey, green simple view, then the same in card view.</summary>
    public List<Template> adventureCardTemplate = [];

    /// <summary>Adventures that may come back and let the players choose between two paths.</summary>
    public List<Template> decideAdventureCardTemplate = [];

    /// <summary>Adventures that come back once they are resolved.</summary>
    public List<Template> adventureCardEventTemplate = [];

    /// <summary>The card of an adventure that comes back in the Event phase.</summary>
    public List<Template> adventureCardcontinueTemplate = [];

    /// <summary>Shows a freshly drawn adventure over the action screen.</summary>
    public void CreateAdventureCard(string adventureType, int adventureID) => LayAdventureCard(adventureType, adventureID, again: false);

    /// <summary>
    /// A drawn adventure as it lay, its choice still open, for the table gone back to that moment: the journal
    /// and the lasting effects had it already.
    /// </summary>
    public void ShowAdventureCardAgain(string adventureType, int adventureID) => LayAdventureCard(adventureType, adventureID, again: true);

    private void LayAdventureCard(string adventureType, int adventureID, bool again)
    {
        LookUp();
        var template = ChooseAdventureTemplate(adventureType, adventureID);
        if (template is null)
        {
            return;
        }

        var view = Create(template);
        FillAdventureFace(view, adventureType, adventureID, AdventureCardLabels);
        var card = view.GetComponent<AdventureCard>();
        card?.SetCardColor(adventureType);
        card?.SetCardId(adventureID);
        if (!again)
        {
            FindObjectOfType<GameJournal>()?.RecordAdventure(view, returning: false, titleKey: "Title");
            MarkAdventureImpact(adventureType, adventureID, "a", "Top Effect");
        }

        ui?.SetSettingsButtonOnTop();
    }

    /// <summary>Shows an adventure that comes back as an event, on the event screen <paramref name="parent"/>.</summary>
    public void CreateAdventureCardEvent(Node parent, string adventureType, int adventureID) =>
        LayReturningAdventure(parent, adventureType, adventureID, again: false);

    /// <summary>An adventure come back as it lay on the event screen, for the table gone back to that moment.</summary>
    public void ShowReturningAdventureAgain(string adventureType, int adventureID)
    {
        LookUp();
        scenarioBuilder?.ShowAdventureEvent();
        if (scenarioBuilder?.mysteryCardScreen is { } parent)
        {
            LayReturningAdventure(parent, adventureType, adventureID, again: true);
        }
    }

    private void LayReturningAdventure(Node parent, string adventureType, int adventureID, bool again)
    {
        LookUp();
        var index = GetAdventureType(adventureType) + (gameState is { simpleView: true } ? 0 : CardViewOffset);
        if (index >= adventureCardcontinueTemplate.Count)
        {
            return;
        }

        // the card lies on the event screen, which comes up over the dimmed table
        ui?.ShowShadow();
        parent.SetAsLastSibling();
        var view = World.Instantiate(adventureCardcontinueTemplate[index], parent, parent.WorldPosition);
        FillAdventureFace(view, adventureType, adventureID, ReturningAdventureCardLabels);
        // the card names its adventure as a drawn one does, so whoever reads the table knows which it is
        var card = view.GetComponent<AdventureCard>();
        card?.SetCardColor(adventureType);
        card?.SetCardId(adventureID);
        if (!again)
        {
            FindObjectOfType<GameJournal>()?.RecordAdventure(view, returning: true, titleKey: "Title");
            MarkAdventureImpact(adventureType, adventureID, "e", "Bottom effect");
        }

        ui?.SetSettingsButtonOnTop();
    }

    /// <summary>
    /// The template of a drawn adventure: plain when it never comes back, the two-choice card for a "decide"
    /// adventure that may come back, the returning kind otherwise; in the colour and the display mode.
    /// </summary>
    public Template? ChooseAdventureTemplate(string adventureType, int adventureID)
    {
        var returns = (scenarioBuilder?.GetAdventureEvent(adventureType, adventureID) ?? 0) != 0;
        var list = !returns ? adventureCardTemplate
            : AdventureText(adventureType, adventureID, "Type") == "decide" ? decideAdventureCardTemplate
            : adventureCardEventTemplate;
        var index = GetAdventureType(adventureType) + (gameState is { simpleView: true } ? 0 : CardViewOffset);
        return index < list.Count ? list[index] : null;
    }

    /// <summary>Brown 0, grey 1, green 2; anything else counts as brown.</summary>
    public static int GetAdventureType(string adventureType) => adventureType switch
    {
        ContentTables.Grey => 1,
        ContentTables.Green => 2,
        _ => 0,
    };

    /// <summary>
    /// The flavour in italics, a blank line, then the effect, each with its icons: the "Top Effect" and
    /// "Bottom effect" texts. Nothing follows the effect: the card's text stack puts the room after it, and
    /// empty lines there would only make long cards shrink their type.
    /// </summary>
    public string ComposedAdventureEffect(string adventureType, int adventureID, string fluffColumn, string effectColumn) =>
        "<i>" + R(AdventureText(adventureType, adventureID, fluffColumn)) + "</i>\n\n"
        + R(AdventureText(adventureType, adventureID, effectColumn));

    private void FillAdventureFace(Node view, string adventureType, int adventureID, IReadOnlyList<string> labels)
    {
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            var name = text.Node.Name;
            text.Value = name switch
            {
                "Top Effect" => ComposedAdventureEffect(adventureType, adventureID, "Fluff", "Top Effect"),
                "Bottom effect" => ComposedAdventureEffect(adventureType, adventureID, "Bottom fluff", "Bottom effect"),
                // the band shows the name in its own light letters, not in the colour the name has in running text
                _ when AdventureStackNames.Contains(name) => RichTextMarkup.StripTags(Find(name)),
                _ when labels.Contains(name) => Find(name),
                _ => R(AdventureText(adventureType, adventureID, name)),
            };
        }
    }

    private void MarkAdventureImpact(string adventureType, int adventureID, string mark, string column)
    {
        if (scenarioBuilder is not null && scenarioBuilder.AdventureImpact(adventureType, adventureID, mark))
        {
            // named after its card, as an event card's effect is
            AddLastingEffect(RichTextMarkup.StripTags(R(AdventureText(adventureType, adventureID, "Title")) ?? ""),
                R(AdventureText(adventureType, adventureID, column)), scenarioBuilder.AdventureEffectLasts(adventureType, adventureID, mark), -1);
        }
    }

    /// <summary>A cell of the adventure row; a dash, the tables' mark for nothing, reads as no text.</summary>
    private string? AdventureText(string adventureType, int adventureID, string column)
    {
        var text = scenarioBuilder?.GetAdventureTXT(adventureType, adventureID, column);
        return text == BlankCell ? null : text;
    }

    private string R(string? text) => langResolver?.ReplaceTagBySprite(text) ?? text ?? "";
}
