using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Table;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>
/// The adventure views: the control of the action screen that opens the stacks, the choose-adventure overlay
/// with its three coloured stacks, and the adventure cards of each colour in both display modes: plain, coming
/// back, with two choices, and the card of an adventure that returns in the Event phase. Every card wears its
/// stack's colour on its band, rim and buttons, so the players see from across the table which stack it is.
/// </summary>
public static class AdventureTemplates
{
    /// <summary>One stack's look: its colour, the action it is drawn for and the name on its band.</summary>
    private sealed record Stack(string Colour, string Command, Color Tint, string Icon, string NameKey);

    /// <summary>The three stacks in colour index order (brown, grey, green).</summary>
    private static readonly Stack[] Stacks =
    [
        new(Content.ContentTables.Brown, Commands.BrownAdventure, Palette.Brown, "build", "BrownStack"),
        new(Content.ContentTables.Grey, Commands.GreyAdventure, Palette.Grey, "gather", "GreyStack"),
        new(Content.ContentTables.Green, Commands.GreenAdventure, Palette.Green, "explore01", "GreenStack"),
    ];

    private enum Kind
    {
        Plain,
        Returns,
        Decide,
        Returning,
    }

    private const float CardViewWidth = 860f;
    private const float SimpleWidth = 1120f;
    private const float CardHeight = 960f;
    private const float BandHeight = 112f;
    private const float Rim = 22f;
    private static readonly TextStyle BodyStyle = TextStyles.Body;

    /// <summary>The room at each end of the band for the stack's picture and the mystery card's button.</summary>
    private const float BandSide = 116f;
    private const float ChoiceHeight = 104f;
    private const float ChoiceGap = 40f;

    // the line of "or" between the choices: a little taller than their gap, its type clear of the buttons
    private const float OrHeight = 52f;
    private const float CaptionHeight = 50f;
    private const float ButtonHalf = LookKit.ButtonHeight / 2;

    public static void Fill(EventCardSpawner spawner, ScenarioBuilder builder, SceneFrame frame)
    {
        spawner.adventureCardTemplate = Templates("Adventure", Kind.Plain, builder, frame);
        spawner.adventureCardEventTemplate = Templates("AdventureEvent", Kind.Returns, builder, frame);
        spawner.decideAdventureCardTemplate = Templates("DecideAdventure", Kind.Decide, builder, frame);
        spawner.adventureCardcontinueTemplate = Templates("ReturningAdventure", Kind.Returning, builder, frame);
        frame.Ui.chooseAdventureTemplate = new Template("ChooseAdventure", () => ChooseAdventureView(frame));

        if (builder.eventActionScreen is { } actions)
        {
            var button = LookKit.Button(actions, "AdventureButton", "Adventure", x: 0, y: 450, w: 300, h: 76, onClick: () =>
            {
                frame.Buttons.PlayButtonClick();
                builder.ShowChooseAdventureScreen();
            });
            button.Node.AddComponent<AdventureButton>();
        }
    }

    /// <summary>Brown, grey and green in simple view, then the same in card view.</summary>
    private static List<Template> Templates(string name, Kind kind, ScenarioBuilder builder, SceneFrame frame) =>
    [
        .. new[] { true, false }.SelectMany(simple => Stacks.Select(stack =>
            new Template(name + Capitalised(stack.Colour) + (simple ? "Simple" : ""), () => Card(stack, kind, simple, builder, frame)))),
    ];

    private static string Capitalised(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    private static Node Card(Stack stack, Kind kind, bool simple, ScenarioBuilder builder, SceneFrame frame)
    {
        var root = new Node("adventure");
        LookKit.CardWindow(root);
        root.AddComponent<AdventureCard>();

        // a returning card comes up on the event screen, which the Event phase has dimmed already
        if (kind != Kind.Returning)
        {
            LookKit.Shade(root, "AdventureShade");
        }

        var width = simple ? SimpleWidth : CardViewWidth;
        var face = simple ? SimpleFace(root, stack, width) : CardFace(root, stack, width);
        face.AddComponent<Presentation.AdventureBackground>();
        var faceWidth = face.Size.X;
        var height = face.Size.Y;
        var inner = faceWidth - 80;
        Band(face, stack, faceWidth - 24, -height / 2 + BandHeight / 2 + 12, kind, builder, frame);

        var bottom = height / 2 - 66;
        var buttonsTop = kind == Kind.Decide ? Choices(face, stack, inner, bottom) : bottom - ButtonHalf;
        // a card with one way on holds its texts in the middle of its room; the choices follow right under theirs
        face.AddComponent(new CardStack
        {
            Floor = TextStyles.Floor,
            Top = -height / 2 + BandHeight + 36, Bottom = buttonsTop - 14, Gap = 14, MinScale = CardStack.ReadableScale(BodyStyle.Size),
            Centre = kind != Kind.Decide,
        });
        if (kind == Kind.Returning)
        {
            LookKit.Label(face, "PerformEvent", x: 0, y: 0, w: inner, h: 50, TextStyles.Hint, color: Palette.Darken(stack.Tint, 0.1f));
        }

        LookKit.Label(face, "Title", x: 0, y: 0, w: inner, h: 80, TextStyles.CardTitle);
        LookKit.Label(face, kind == Kind.Returning ? "Bottom effect" : "Top Effect", x: 0, y: 0, w: inner, h: 200, BodyStyle);
        if (kind != Kind.Returning)
        {
            // between what happens and what the players do about it
            LookKit.Panel(face, "Rule", x: 0, y: 0, w: inner - 80, h: 4, Palette.Lighten(stack.Tint, 0.35f), radius: 2, blocks: false);
        }

        var note = kind switch
        {
            Kind.Plain => "PerformAdveEffect",
            Kind.Returns => "Shuffle",
            _ => null,
        };
        if (note is not null)
        {
            LookKit.Label(face, note, x: 0, y: 0, w: inner, h: 50, TextStyles.Note, color: Palette.InkSoft);
        }

        switch (kind)
        {
            case Kind.Plain:
                LookKit.Button(face, "OK_Button", "Done", x: 0, y: bottom, w: 460, face: stack.Tint);
                break;
            case Kind.Returns:
                // made first, so the keyboard's first stop is the way that keeps the adventure
                LookKit.Button(face, "OK_Button", "Done", x: inner / 4 + 10, y: bottom, w: inner / 2 - 20, face: stack.Tint);
                LookKit.QuietButton(face, "DiscardButton", "Discard", x: -inner / 4 - 10, y: bottom, w: inner / 2 - 20);
                break;
            case Kind.Returning:
                LookKit.Button(face, "OK_Button", "Next", x: 0, y: bottom, w: 460, face: stack.Tint);
                break;
        }

        return root;
    }

    /// <summary>
    /// The two paths of a "decide" card, one over the other with "or" between, and under them the way to set
    /// the card aside. They form a group of their own, which the card's text stack leaves in place; returns
    /// where the group begins.
    /// </summary>
    private static float Choices(Node face, Stack stack, float inner, float bottom)
    {
        var group = face.Child("Choices", x: 0, y: 0, width: inner, height: 0);
        var second = bottom - 36 - ChoiceGap - ChoiceHeight / 2;
        var first = second - ChoiceHeight - ChoiceGap;
        var caption = first - ChoiceHeight / 2 - CaptionHeight / 2 - 4;
        LookKit.Label(group, "Decide", x: 0, y: caption, w: inner, h: CaptionHeight, TextStyles.Hint, color: Palette.Darken(stack.Tint, 0.1f));
        ChoiceButton(group, "ChooseButton1", "Choice1", first, inner, stack.Tint);
        LookKit.Label(group, "OR", x: 0, y: (first + second) / 2, w: 200, h: OrHeight, TextStyles.Note, color: Palette.InkSoft);
        ChoiceButton(group, "ChooseButton2", "Choice2", second, inner, stack.Tint);
        LookKit.QuietButton(group, "DiscardButton", "Discard", x: 0, y: bottom + 14, w: 300, h: 58, label: TextStyles.SwitchLabel);
        return caption - CaptionHeight / 2;
    }

    private static void ChoiceButton(Node group, string name, string textKey, float y, float inner, Color tint)
    {
        var button = LookKit.Button(group, name, textKey, x: 0, y: y, w: inner, h: ChoiceHeight, label: TextStyles.SmallButtonLabel, face: tint);
        var label = button.Node.GetComponentInChildren<Text>(true)!;
        label.Face = FontFace.Serif;
        // two lines keep clear of the pill's round ends, where a symbol at a line's end would sit on the border
        label.Node.Size = label.Node.Size with { X = inner - ChoiceHeight };
    }

    /// <summary>Card view: a card framed in the stack's colour, parchment inside.</summary>
    private static Node CardFace(Node root, Stack stack, float width)
    {
        var frame = LookKit.Panel(root, "AdventureFrame", x: 0, y: 0, w: width, h: CardHeight, stack.Tint, radius: 30);
        var image = frame.GetComponent<Image>()!;
        image.BorderColor = Palette.Darken(stack.Tint, 0.35f);
        image.BorderWidth = 4f;
        image.Shadow = 18f;
        return LookKit.Card(frame, "AdventureCardFace", x: 0, y: 0, w: width - 2 * Rim, h: CardHeight - 2 * Rim, radius: 18);
    }

    /// <summary>Simple view: flat parchment edged in the stack's colour, with its band across the top.</summary>
    private static Node SimpleFace(Node root, Stack stack, float width)
    {
        // opaque, unlike the lighter simple faces of the table: nothing of the action cards under it shows through
        var face = LookKit.Panel(root, "AdventureCardFace", x: 0, y: 0, w: width, h: CardHeight, Palette.Parchment, radius: 16,
            sprite: LookSprites.Parchment);
        var image = face.GetComponent<Image>()!;
        image.BorderColor = stack.Tint;
        image.BorderWidth = 8f;
        return face;
    }

    /// <summary>The band across the top: the stack's picture and name, and on drawn cards the look at the round's mystery card.</summary>
    private static void Band(Node face, Stack stack, float width, float y, Kind kind, ScenarioBuilder builder, SceneFrame frame)
    {
        var band = face.Child("StackBand", x: 0, y: y, width: width, height: BandHeight);
        var fill = band.AddComponent<Image>();
        fill.Tint = stack.Tint;
        fill.CornerRadius = 14f;
        fill.RaycastTarget = false;
        var icon = band.Child("StackIcon", x: -width / 2 + BandSide / 2, y: 0, width: 88, height: 88).AddComponent<Image>();
        icon.SetSprite(stack.Icon);
        LookKit.Label(band, stack.NameKey, x: 0, y: 0, w: width - 2 * BandSide, h: BandHeight - 10, TextStyles.BandHeading, color: Palette.InkOnWood, rich: false);
        if (kind == Kind.Returning)
        {
            return;
        }

        var preview = LookKit.IconButton(band, "ThreatPreviewButton", "mysteryCard", x: width / 2 - BandSide / 2, y: 0, size: 88, () =>
        {
            frame.Buttons.PlayButtonClick();
            builder.ShowThreatPreview();
        });
        preview.Node.AddComponent<ThreatIcon>();
        LookKit.Hover(preview.Node, "HoverThreatPreview");
    }

    private static Node ChooseAdventureView(SceneFrame frame)
    {
        var root = new Node("chooseAdventure");
        var overlay = root.AddComponent<ChooseAdventure>();
        var card = LookKit.DialogCard(root, "ChooseAdventureShade", "ChooseAdventureCard", w: 1400, h: 900);
        LookKit.Label(card, "ChooseAdventureTitle", x: 0, y: -370, w: 1200, h: 80, TextStyles.DialogTitle);
        LookKit.Label(card, "ChooseAdventureText", x: 0, y: -290, w: 1200, h: 70, TextStyles.Note, color: Palette.InkSoft);
        for (var i = 0; i < Stacks.Length; i++)
        {
            StackButton(card, overlay, Stacks[i], x: (i - 1) * 430, frame);
        }

        frame.Command(card, "AddMysteryCardsButton", "AddMysteryCards", Commands.MysteryCards, x: -240, y: 370, w: 520);
        LookKit.Button(card, "CloseChooseAdventureButton", "Close", x: 300, y: 370, w: 400, onClick: () =>
        {
            frame.Buttons.PlayButtonClick();
            overlay.Kill();
        });
        return root;
    }

    /// <summary>A stack of cards in its colour, with its picture and name; a click sends the stack's command.</summary>
    private static void StackButton(Node card, ChooseAdventure overlay, Stack stack, float x, SceneFrame frame)
    {
        const float w = 380f;
        const float h = 460f;
        const float y = -25f;

        // the cards under the top one, peeking out to show that it is a stack
        for (var k = 2; k >= 1; k--)
        {
            var under = LookKit.Panel(card, stack.Command + "Under" + k, x: x + k * 10, y: y + k * 10, w: w, h: h,
                Palette.Darken(stack.Tint, 0.2f * k), radius: 24, blocks: false);
            under.GetComponent<Image>()!.BorderColor = Palette.Darken(stack.Tint, 0.5f);
            under.GetComponent<Image>()!.BorderWidth = 3f;
        }

        var top = card.Child(stack.Command, x: x, y: y, width: w, height: h);
        var image = top.AddComponent<Image>();
        image.Tint = stack.Tint;
        image.CornerRadius = 24;
        image.Shadow = 8f;
        image.BorderColor = Palette.Lighten(stack.Tint, 0.35f);
        image.BorderWidth = 5f;
        var button = top.AddComponent<Button>();
        top.AddComponent(new ButtonLook { Face = stack.Tint });
        button.AddListener(() => frame.Buttons.ButtonClick(stack.Command));

        var picture = top.Child(stack.Command + "Icon", x: 0, y: -60, width: 200, height: 200).AddComponent<Image>();
        picture.SetSprite(stack.Icon);
        picture.RaycastTarget = false;
        LookKit.Label(top, stack.NameKey, x: 0, y: 140, w: w - 30, h: 130, TextStyles.BandHeading, color: Palette.InkOnWood, rich: false);
        overlay.stacks[stack.Command] = button;

        var note = LookKit.Label(card, "AdventureStackWaiting", x: x, y: y + h / 2 + 72, w: w + 20, h: 100, TextStyles.Note,
            color: Palette.Ember).Node;
        note.SetActive(false);
        overlay.waitingNotes[stack.Command] = note;
    }
}
