/*
 * Runs the app in a test harness with one text holding a wood symbol and checks when the symbol's
 * name appears. CardText sets the language, puts the text on the menu's canvas and ticks until
 * InlineSymbols has laid a stop over the symbol; the tests then point at that stop, tab to it or
 * cover it. Stops are refreshed by frames, not on the spot, so a change to the canvas needs ticks
 * before the stops are read. The last test needs no text and looks up the names in each language.
 */
using System.Numerics;
using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Input;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Screens;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.L10n;

/// <summary>Inline symbols name themselves when pointed at or focused, in the current language.</summary>
public class SymbolHoverTests
{
    private const float Size = 40f;

    /// <summary>A card text on the menu's canvas with one symbol after "Take 1 ", left and top aligned.</summary>
    private static Text CardText(AppHarness app, string language)
    {
        PlayerPrefsController.SetLanguage(language);
        app.Find<LangResolver>().appLanguage = language;
        var canvas = app.World.FindNode("Canvas")!;
        var text = LookKit.Label(canvas, "SampleCardText", x: 0, y: 200, w: 800, h: 120, textSize: Size, TextAlign.Left,
            vertical: TextVerticalAlign.Top, value: IconTags.Apply("Take 1 [wood] now.", "0")!);
        app.Tick(40);
        return text;
    }

    [Theory]
    [InlineData("EN", "Wood")]
    [InlineData("DE", "Holz")]
    [InlineData("PL", "Drewno")]
    public void Pointing_at_a_symbol_in_a_card_text_shows_its_name(string language, string name)
    {
        using var app = new AppHarness();
        var text = CardText(app, language);
        var stop = Assert.Single(app.Find<InlineSymbols>().Stops);
        Assert.Same(text.Node, stop.owner);

        // the symbol sits after five glyphs and two spaces of half a size each
        var rect = text.Node.WorldRect;
        // Seven characters of 20 make 140, and half of the 40 wide symbol brings its centre to 160
        // from the text's left edge; top alignment puts it half a line down.
        Assert.Equal(new Vector2(rect.X + 3.5f * Size + Size / 2f, rect.Y + ApproximateTextMeasurer.LineHeight * Size / 2f), stop.Node.WorldRect.Center);

        app.World.Input.MovePointer(stop.Node.WorldRect.Center);
        // The delay is turned into frames at 60 a second, with 5 more to get past it.
        app.Tick((int)(HoverTextView.Delay * 60) + 5);
        var view = app.Find<HoverTextView>();
        Assert.Equal(SymbolNames.Key("wood"), view.Shown?.Key);
        Assert.Equal(name, app.Text("SymbolNamewood"));

        // beside the symbol, on the plain words, nothing is named
        app.World.Input.MovePointer(new Vector2(rect.X + 10f, rect.Y + 10f));
        app.Tick((int)(HoverTextView.Delay * 60) + 5);
        Assert.Null(view.Shown);
    }

    [Fact]
    public void The_keyboard_focus_reaches_a_symbol_and_shows_its_name()
    {
        using var app = new AppHarness();
        CardText(app, "DE");
        var view = app.Find<HoverTextView>();
        // No focus order is assumed: Tab is pressed up to 30 times, and a symbol not reached by
        // then fails the asserts below.
        for (var i = 0; i < 30 && view.Shown?.Key != SymbolNames.Key("wood"); i++)
        {
            app.World.Input.PressKey(Key.Tab);
            app.Tick(2);
        }

        Assert.IsType<SymbolStop>(app.Find<KeyboardShortcuts>().Focused);
        Assert.Equal("Holz", app.Text("SymbolNamewood"));
    }

    [Fact]
    public void A_symbol_behind_an_open_dialog_is_not_named()
    {
        using var app = new AppHarness();
        CardText(app, "EN");
        Assert.Single(app.Find<InlineSymbols>().Stops);
        app.Click("SettingsButton").Tick(InlineSymbols.RefreshFrames);
        Assert.Empty(app.Find<InlineSymbols>().Stops);
    }

    [Fact]
    public void A_symbol_under_a_card_laid_over_its_text_is_not_named()
    {
        using var app = new AppHarness();
        var text = CardText(app, "EN");
        Assert.Single(app.Find<InlineSymbols>().Stops);
        // Placed at the text's own corner, 900 by 200 covers the whole 800 by 120 text.
        LookKit.Card(app.World.FindNode("Canvas")!, "CardOnTop", x: 0, y: 200, w: 900, h: 200);
        app.Tick(InlineSymbols.RefreshFrames);
        Assert.Empty(app.Find<InlineSymbols>().Stops);
    }

    [Fact]
    public void Every_symbol_set_has_a_name_in_every_language()
    {
        using var app = new AppHarness();
        var lr = app.Find<LangResolver>();
        // The count is fixed, so a symbol set added or dropped has to be matched here.
        Assert.Equal(98, SymbolNames.Sets.Count);
        foreach (var language in LangResolver.LANGUAGES)
        {
            lr.appLanguage = language;
            var names = SymbolNames.Sets.Select(set => lr.FindUIText(SymbolNames.Key(set))).ToList();
            // A failed lookup shows either as the missing mark at the end or as the bare key at
            // the start.
            Assert.DoesNotContain(names, n => n.EndsWith(LangResolver.MISSING_KEY_SUFFIX, StringComparison.Ordinal) || n.StartsWith(SymbolNames.KeyPrefix, StringComparison.Ordinal));
        }
    }
}
