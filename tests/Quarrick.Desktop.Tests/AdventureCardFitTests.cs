/*
 * Checks that adventure texts fit their cards by running the app's own scenes without a player.
 * For each language and scenario the test boots a world, fills the adventure decks and spawns
 * every row's cards one at a time. Check ticks the world, measures the card, then removes it, so
 * that one card at most is on the table. Misfits are gathered in a shared list of faults and
 * asserted together at the end, so one run reports them all. FitsItsBox measures single labels and
 * also serves the choose-adventure overlay.
 */
using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Table;
using Quarrick.Views;
using Xunit.Abstractions;
using EngineText = Quarrick.Engine.Ui.Text;

namespace Quarrick.Desktop.Tests;

/// <summary>
/// Every adventure row of every scenario and language, laid out with the real fonts on its drawn and on its
/// returning card in both display modes: the texts stay inside the room between the band and the buttons,
/// and every label fits its button or band.
/// </summary>
public partial class AdventureCardFitTests(ITestOutputHelper output)
{
    /// <summary>
    /// Slack in layout units for rounding: with a lower edge at 190, a text ending at 190.4 passes
    /// and one ending at 190.6 is a fault.
    /// </summary>
    private const float Tolerance = 0.5f;

    /// <summary>
    /// Pairs each language with the theme indices 0 to 3, so every pair runs and fails as a test
    /// case of its own.
    /// </summary>
    public static TheoryData<string, int> Scenarios()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in LangResolver.LANGUAGES)
        {
            foreach (var theme in Enumerable.Range(0, 4))
            {
                data.Add(language, theme);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_adventure_lays_out_without_overflow_in_both_views(string language, int theme)
    {
        // The random part of the name gives each case its own data folder, so cases do not read
        // each other's files.
        var data = Path.Combine(Path.GetTempPath(), "quarrick-fit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var services = AppServices.ForTests(data, new EmbeddedTextAssets(typeof(QuarrickApp).Assembly));
        // Replaces the measurer before the world is made, so the layouts are measured with the
        // real fonts.
        services.TextMeasurer = new TextLayoutCache(new RichTextLayout(Fonts.Library));
        using var bound = services.Bind();
        var world = new World(services);
        QuarrickApp.Boot(world);
        world.LoadSceneNow(MenuScene.BuildIndex);
        world.Tick(0f);
        var gs = world.Find<GameState>(true)!;
        // The state is set in the menu scene, before the game scene loads. Theme, rounds and save
        // status have to be in place by then.
        gs.themeIndex = theme;
        gs.numberOfRounds = 8;
        gs.SetSaveStatus(false);
        world.LoadSceneNow(GameScene.BuildIndex);
        world.Tick(0f);
        // The language must be chosen before the decks are created and the cards spawned below, as
        // it is what this case is about.
        world.Find<LangResolver>(true)!.appLanguage = language;
        var builder = world.Find<ScenarioBuilder>(true)!;
        var spawner = world.Find<EventCardSpawner>(true)!;
        builder.CreateAdventuresDecks();
        gs.SetPhaseIndex(GamePhase.ActionPhase);

        var faults = new List<string>();
        // Starts at the largest float so that the first card measured replaces it.
        var smallest = (Size: float.MaxValue, Where: "");
        foreach (var colour in ScenarioBuilder.AdventureColours)
        {
            // The row ids run from 0 to the size of the deck, and anything but brown or grey is
            // counted from the green deck.
            var count = colour switch { "brown" => builder.brownAdventureDeck.Count, "grey" => builder.greyAdventureDeck.Count, _ => builder.greenAdventureDeck.Count };
            // An empty deck would let the loop below pass without checking a card.
            Assert.True(count > 0, $"{language}/{theme}/{colour} has no rows");
            for (var id = 0; id < count; id++)
            {
                foreach (var simple in new[] { true, false })
                {
                    // Set before the spawner is called, so that the card is made for this display
                    // mode.
                    gs.simpleView = simple;
                    var where = $"{language}/{theme}/{colour} row {id} {(simple ? "simple" : "card")} view";
                    spawner.CreateAdventureCard(colour, id);
                    smallest = Smaller(smallest, Check(world, where + " drawn", faults));
                    // Only rows with an event above 0 have a returning card to check.
                    if (builder.GetAdventureEvent(colour, id) > 0)
                    {
                        spawner.CreateAdventureCardEvent(builder.mysteryCardScreen!, colour, id);
                        smallest = Smaller(smallest, Check(world, where + " returning", faults));
                    }
                }
            }
        }

        // the stacks' names on the choose-adventure overlay, and the note under a stack that cannot be drawn from
        world.Find<Screens.UIController>(true)!.EnableChooseAdventure();
        world.Tick(0f);
        var overlay = world.Find<ChooseAdventure>()!;
        foreach (var label in overlay.Node.GetComponentsInChildren<EngineText>(true)
                     .Where(t => EventCardSpawner.AdventureStackNames.Contains(t.Node.Name) || t.Node.Name == "AdventureStackWaiting"))
        {
            // The overlay's labels have no card stack to stay within, so only their own boxes are
            // checked.
            FitsItsBox(label, $"{language} overlay {label.Node.Name}", faults);
        }

        output.WriteLine($"{language}/{theme}: the smallest effect text is {smallest.Size:0.#} px, on {smallest.Where}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// On a tie the first argument is kept, so the report names the earliest card with the smallest
    /// size.
    /// </summary>
    private static (float Size, string Where) Smaller((float Size, string Where) a, (float Size, string Where) b) => b.Size < a.Size ? b : a;

    /// <summary>Lays out the one adventure card on the table, notes what does not fit, removes it and gives its effect text's size.</summary>
    private static (float Size, string Where) Check(World world, string where, List<string> faults)
    {
        // The tick lets the new card start and lay itself out before anything is measured.
        world.Tick(0f);
        // Single throws if there is no card or more than one, which also catches a card left over
        // from the previous check.
        var card = world.FindAll<AdventureCard>().Single();
        var face = card.Node.SelfAndDescendants().First(n => n.Name == "AdventureCardFace");
        var stack = face.GetComponent<CardStack>()!;
        // Covers the texts directly on the face that are active and not blank; hidden or empty
        // ones take no part.
        foreach (var text in face.Children.Select(c => c.GetComponent<EngineText>()).OfType<EngineText>().Where(t => t.Node.ActiveSelf && t.Value.Trim().Length > 0))
        {
            var top = text.Node.LocalPosition.Y - text.Node.Size.Y / 2;
            var bottom = text.Node.LocalPosition.Y + text.Node.Size.Y / 2;
            // A text fails in three ways: it starts above the stack's room, ends below it, or
            // needs more height than its own box has.
            if (top < stack.Top - Tolerance || bottom > stack.Bottom + Tolerance || text.PreferredHeight > text.Node.Size.Y + Tolerance)
            {
                faults.Add($"{where}: \"{text.Node.Name}\" runs from {top:0} to {bottom:0}, outside {stack.Top:0}..{stack.Bottom:0}");
            }
        }

        // labels of buttons, the choice texts among them, and the stack's name on the band
        foreach (var text in face.SelfAndDescendants().Where(n => n.Parent != face || n.GetComponent<Selectable>() is not null)
                     .Select(n => n.GetComponent<EngineText>()).OfType<EngineText>().Where(t => t.Value.Length > 0))
        {
            FitsItsBox(text, $"{where}: \"{text.Node.Name}\"", faults);
        }

        // The first effect text on the face stands for the card in the report on the smallest
        // size.
        var effect = face.Children.Select(c => c.GetComponent<EngineText>()).OfType<EngineText>()
            .First(t => t.Node.Name is "Top Effect" or "Bottom effect");
        // The removal and the tick after it clear the table for the next card, which the Single
        // above depends on.
        world.Destroy(card.Node);
        world.Tick(0f);
        return (effect.FontSize, where);
    }

    /// <summary>A label fits when its lines are no taller than its box and none of its words is broken.</summary>
    private static void FitsItsBox(EngineText text, string where, List<string> faults)
    {
        // an inline icon counts as a wide letter; other markup takes no room
        var plain = Markup().Replace(Sprite().Replace(text.Value, "MM"), "");
        // One probe node is made under the scene root and reused for later labels. Its width of
        // 10000 keeps a single word from wrapping.
        var probe = text.Node.World!.SceneRoot.FindChild("WordProbe") ?? text.Node.World.SceneRoot.Child("WordProbe", 0, 0, 10000, 100);
        var word = probe.GetComponent<EngineText>() ?? probe.AddComponent(new EngineText());
        (word.FontSize, word.Face, word.Bold, word.Italic, word.RichText) = (text.FontSize, text.Face, text.Bold, text.Italic, false);
        // Wrapping can only happen between words, so the widest word decides whether one would be
        // broken. DefaultIfEmpty keeps Max from throwing when nothing but markup was in the text.
        var widest = plain.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).DefaultIfEmpty("").Max(w =>
        {
            word.Value = w;
            return word.PreferredWidth;
        });
        if (text.PreferredHeight > text.Node.Size.Y + Tolerance || widest > text.Node.Size.X + Tolerance)
        {
            faults.Add($"{where} needs {text.PreferredHeight:0} by {widest:0} in a box of {text.Node.Size.Y:0} by {text.Node.Size.X:0}: {text.Value}");
        }
    }

    /// <summary>
    /// Must be applied before Markup, which would match the icons too and remove them. "Gain
    /// &lt;b&gt;2&lt;/b&gt; &lt;sprite=3&gt;" becomes "Gain &lt;b&gt;2&lt;/b&gt; MM" and then "Gain
    /// 2 MM".
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("<sprite=[^>]*>")]
    private static partial System.Text.RegularExpressions.Regex Sprite();

    [System.Text.RegularExpressions.GeneratedRegex("<[^>]*>")]
    private static partial System.Text.RegularExpressions.Regex Markup();
}
