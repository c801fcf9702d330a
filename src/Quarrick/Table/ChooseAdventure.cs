using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// The choose-adventure overlay of the Action phase: the three stacks, each a button that sends its colour's
/// command. A stack whose adventures all wait to return cannot be drawn from; its note says why.
/// </summary>
public sealed class ChooseAdventure : Component
{
    /// <summary>The stack buttons, by the command key they send.</summary>
    public readonly Dictionary<string, Button> stacks = [];

    /// <summary>The notes under the stacks, by the same keys.</summary>
    public readonly Dictionary<string, Node> waitingNotes = [];

    /// <summary>The colour of each stack's command key.</summary>
    public static readonly IReadOnlyDictionary<string, string> StackColours = new Dictionary<string, string>
    {
        ["BrownAdventure"] = Content.ContentTables.Brown,
        ["GreyAdventure"] = Content.ContentTables.Grey,
        ["GreenAdventure"] = Content.ContentTables.Green,
    };

    private ScenarioBuilder? builder;

    public override void Awake() => Refresh();

    /// <summary>
    /// The names on the stacks show in their light letters: the coloured form they take in running text would
    /// vanish on their own colour. They are plain texts, which a language refresh leaves alone.
    /// </summary>
    public override void Start()
    {
        foreach (var text in Node.GetComponentsInChildren<Text>(true).Where(t => EventCardSpawner.AdventureStackNames.Contains(t.Node.Name)))
        {
            text.Value = RichTextMarkup.StripTags(text.Value);
        }
    }

    public override void Update(float dt) => Refresh();

    private void Refresh()
    {
        // looked up once it is there, not every frame
        builder ??= FindObjectOfType<ScenarioBuilder>(true);
        foreach (var (key, button) in stacks)
        {
            var drawable = builder is null || builder.CanDrawAdventure(StackColours[key]);
            button.Interactable = drawable;
            if (waitingNotes.TryGetValue(key, out var note))
            {
                note.SetActive(!drawable);
            }
        }
    }

    public void Kill() => Destroy(Node);
}
