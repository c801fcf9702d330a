using System.Numerics;
using System.Text.RegularExpressions;
using Quarrick.Art;
using Quarrick.Art.Icons;
using Quarrick.Engine;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Views;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Art;

/// <summary>
/// The game symbols: every set the card texts can name is drawn by a recipe once the app is booted, and every
/// recipe paints inside its rectangle, in colours multiplied by the tint it is given.
/// </summary>
public partial class GameIconsTests
{
    // The event cards show these besides their icon tags: the type icon of each adventure stack and the book.
    private static readonly string[] cardTypeSets = ["book", "adventureBuild", "adventureExplore", "adventureGather"];

    [GeneratedRegex("<sprite=\"([^\"]+)\"")]
    private static partial Regex SpriteTag();

    private static HashSet<string> TableSets() =>
        IconTags.TAG_REPLACEMENTS.Select(r => SpriteTag().Match(r.Replacement)).Where(m => m.Success)
            .Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Booting_draws_every_set_the_icon_tags_and_card_types_name_and_nothing_misspelt()
    {
        var table = TableSets();
        Assert.Equal(98, table.Count);

        using var app = new AppHarness(startScene: null);
        var sprites = app.Services.Sprites;
        var undrawn = table.Concat(cardTypeSets).Where(set => !sprites.Contains(set)).Order(StringComparer.Ordinal).ToList();
        Assert.True(undrawn.Count == 0, "sets with no recipe: " + string.Join(", ", undrawn));

        // each symbol once, none of the control icons redrawn, and no name the texts never use
        Assert.Equal(GameIcons.Sets.Count, GameIcons.Sets.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain("arrow", GameIcons.Sets);
        Assert.DoesNotContain("check", GameIcons.Sets);
        var unused = GameIcons.Sets.Where(set => !table.Contains(set) && !cardTypeSets.Contains(set)).ToList();
        Assert.True(unused.Count == 0, "recipes for sets no text names: " + string.Join(", ", unused));
    }

    public static TheoryData<string, float, float, float, float> Tints => new()
    {
        { "plain text", 1f, 1f, 1f, 1f },
        { "inside a colour tag", 0.64f, 0.23f, 0.14f, 1f },
        { "fading out", 1f, 1f, 1f, 0.35f },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void Every_recipe_paints_inside_its_rect_in_tinted_colours(string where, float r, float g, float b, float a)
    {
        var tint = new Color(r, g, b, a);
        var sprites = new SpriteRegistry();
        GameIcons.Register(sprites);
        // an odd place and a rect wider than tall: a recipe that forgot the rect's corner or its aspect shows it
        var rect = new Rect(301.5f, -140f, 52f, 40f);
        var faults = new List<string>();
        foreach (var set in GameIcons.Sets)
        {
            Assert.True(sprites.TryGet(set, out var recipe), set);
            foreach (var index in (int[])[0, 1])
            {
                var painter = new RecordingPainter();
                recipe(painter, rect, index, tint);
                if (painter.Shapes.Count == 0)
                {
                    faults.Add($"{set}: painted nothing");
                }

                foreach (var (what, bounds, color) in painter.Shapes)
                {
                    if (!RecordingPainter.Inside(bounds, rect, slack: 0.5f))
                    {
                        faults.Add($"{set}: a {what} reaches out of {rect} to {bounds}");
                    }

                    if (color.R > tint.R + 1e-4f || color.G > tint.G + 1e-4f || color.B > tint.B + 1e-4f || color.A > tint.A + 1e-4f)
                    {
                        faults.Add($"{set}: {what} in {color} is not multiplied by the tint {tint} ({where})");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void The_icon_sheet_shows_every_symbol_and_its_sample_text_has_no_tag_left()
    {
        using var app = new AppHarness(startScene: IconSheet.BuildIndex);
        Assert.Equal(IconSheet.Name, app.SceneName);
        var shown = app.World.SceneRoot.SelfAndDescendants().SelectMany(n => n.GetComponents<Image>())
            .Select(i => i.SpriteSet).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var notShown = GameIcons.Sets.Where(set => !shown.Contains(set)).ToList();
        Assert.True(notShown.Count == 0, "not on the sheet: " + string.Join(", ", notShown));

        var sample = app.Text("IconSheetSample");
        Assert.Contains("<sprite=", sample);
        Assert.DoesNotContain("[", sample);
    }
}
