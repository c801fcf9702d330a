/*
 * Makes the mystery-card views and hands them out as templates, whose factories build a fresh node
 * tree when they are run. Fill is the entry point: it gives the card templates to the event card
 * spawner and the choice and tip templates to the UIController, and puts the shortcut button on
 * the canvas straight away. The views read the frame's controllers from their closures, except the
 * tip, which looks them up in its world when it is closed. The choice and the tip remove
 * themselves on Close.
 */
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Table;

namespace Quarrick.Views;

/// <summary>
/// The mystery cards in both display modes, the mystery-card choice with the one-time tip that comes with the
/// choose-adventure overlay, and the shortcut that pages through the round's mystery cards again before the
/// event card is drawn.
/// </summary>
public static class MysteryTemplates
{
    public static void Fill(EventCardSpawner spawner, ScenarioBuilder builder, SceneFrame frame)
    {
        // The simple card is at index 0 and the detailed one at index 1. A reader that picks by
        // position depends on this order.
        spawner.mysteryCardTemplate =
        [
            new Template("MysteryCardSimple", () => MysteryCardView(frame, simple: true)),
            new Template("MysteryCard", () => MysteryCardView(frame, simple: false)),
        ];
        // The list of names is read when the overlay is built, not during Fill, so a list that the
        // builder assigns later is still the one shown.
        frame.Ui.checkMysteryTemplate = new Template("MysteryChoice", () => MysteryChoice(frame, builder.mysteryCardsList));
        frame.Ui.mysteryCardTipTemplate = new Template("MysteryTip", MysteryTip);

        // Created without a click action because its handler belongs to a component that can only
        // be added once the button's node exists. The button starts hidden and has to be shown
        // from elsewhere.
        var shortcut = LookKit.IconButton(frame.Canvas, "MysteryCardsButton", "mysteryCard", x: -860, y: -340, size: 104);
        var browse = shortcut.Node.AddComponent<MysteryCardsShortcut>();
        LookKit.Hover(shortcut.Node, "HoverMysteryCards");
        shortcut.AddListener(browse.Browse);
        LookKit.Hide(shortcut.Node);
    }

    /// <summary>
    /// One layout serves both modes: the simple card is 1000 wide, which leaves 900 for text, and
    /// the detailed one 760, which leaves 660. In the detailed card the mark takes the top, so its
    /// title and texts start lower.
    /// </summary>
    private static Node MysteryCardView(SceneFrame frame, bool simple)
    {
        var root = new Node("mystery");
        root.AddComponent<MysteryCard>();
        LookKit.CardWindow(root);
        var width = simple ? 1000f : 760f;
        const float height = 860f;
        var card = simple
            ? LookKit.Panel(root, "MysteryCardFace", x: 0, y: 0, w: width, h: height, Palette.Parchment,
                radius: 16, sprite: LookSprites.Parchment)
            : LookKit.Card(root, "MysteryCardFace", x: 0, y: 0, w: width, h: height);
        var inner = width - 100;
        if (!simple)
        {
            var mark = card.Child("MysteryMark", x: 0, y: -330, width: 96, height: 96).AddComponent<Image>();
            mark.SetSprite("mysteryCard");
            mark.Tint = Palette.Brown;
        }

        // narrower than the card in simple view, where the way back to an adventure sits beside it
        LookKit.Label(card, "Title", x: 0, y: simple ? -320 : -240, w: simple ? inner - 200 : inner, h: 80, TextStyles.CardTitle);
        LookKit.Label(card, "Fluff", x: 0, y: simple ? -190 : -120, w: inner, h: 150, TextStyles.Note, color: Palette.InkSoft);
        LookKit.Panel(card, "Rule", x: 0, y: simple ? -95 : -30, w: inner - 80, h: 4, Palette.ParchmentEdge, radius: 2, blocks: false);
        LookKit.Label(card, "Effect", x: 0, y: simple ? 60 : 130, w: inner, h: 260, TextStyles.Body);

        // Measured from the card's left edge, so it fits both widths. In the narrower card the
        // arrow is centred at -290 and ends at -248, clear of the OK button, which begins at -190.
        var step = LookKit.IconButton(card, "PreviousCardButton", "arrowLeft", x: -width / 2 + 90, y: 360, size: 84,
            frame.Buttons.BackButtonDefault);
        step.Node.AddComponent<OlderMysteryCardLink>();
        LookKit.Hover(step.Node, "HoverOlderMysteryCard");
        // Gets no click action here, unlike the arrow before it, so a press does only what is
        // attached to the button after the view is built.
        LookKit.Button(card, "OK_Button", "Next", x: 0, y: 360, w: 380);
        // over an adventure card this way back closes the preview, so Escape takes it too
        LookKit.Hover(LookKit.IconButton(card, "BackButton", "arrowLeft", x: -width / 2 + 70, y: -height / 2 + 70, size: 84).Node,
            "HoverBackToAdventure").AddComponent<EscapeAction>();
        // over an adventure card, the round's other mystery cards are one step on each
        LookKit.Hover(LookKit.IconButton(card, MysteryCard.NextPreviewName, "arrowRight", x: width / 2 - 70, y: -height / 2 + 70, size: 84).Node,
            "HoverNextMysteryCard");
        return root;
    }

    /// <summary>
    /// Builds one row for each name in the list, in list order; an empty list leaves just the texts
    /// and the two buttons.
    /// </summary>
    private static Node MysteryChoice(SceneFrame frame, IReadOnlyList<string> names)
    {
        var root = new Node("mysteryChoice");
        var screen = root.AddComponent<MysteryCardScreen>();
        var card = LookKit.DialogCard(root, "MysteryChoiceShade", "MysteryChoiceCard", w: 1000, h: 940);
        LookKit.Label(card, "ChooseMysteryTitle", x: 0, y: -390, w: 900, h: 80, TextStyles.DialogTitle);
        LookKit.Label(card, "ChooseMysteryText", x: 0, y: -300, w: 880, h: 90, TextStyles.Note, color: Palette.InkSoft);
        for (var i = 0; i < names.Count; i++)
        {
            // Rows are 88 high and 104 apart, which leaves 16 between them. The fifth is centred
            // at 236 and ends at 280, above the Accept button's top edge at 337; a sixth would end
            // at 384 and cover it.
            ChoiceRow(card, names[i], y: -180 + i * 104);
        }

        frame.Command(card, "AcceptMysteryCardsButton", "Accept", Commands.AcceptMysteryCards, x: -220, y: 380, w: 400);
        // Close doesn't go through the command dispatcher as Accept does, so it plays the click
        // itself before the screen is killed.
        LookKit.Button(card, "CloseMysteryChoiceButton", "Close", x: 220, y: 380, w: 400, onClick: () =>
        {
            frame.Buttons.PlayButtonClick();
            screen.Kill();
        });
        return root;
    }

    /// <summary>One entry of the choice: a switch named after its card, labelled with the card's title.</summary>
    private static void ChoiceRow(Node card, string name, float y)
    {
        // The card's name serves three times: as the row's node name, as the argument of the
        // toggle handler and, with "Title" added, as the label's key. A radius of 44 is half the
        // height and makes the ends round.
        var row = LookKit.Panel(card, name, x: 0, y: y, w: 780, h: 88, Palette.WoodLight.WithAlpha(0.12f), radius: 44);
        var toggle = row.AddComponent<Toggle>();
        var choice = row.AddComponent<ToggleMysteryCard>();
        // The new value is dropped and only the name is passed on, so the handler has to find out
        // for itself whether the card is now on or off.
        toggle.OnValueChanged += _ => choice.MysteryCardToggle(name);
        var box = LookKit.Panel(row, "Box", x: -330, y: 0, w: 60, h: 60, Palette.Parchment, radius: 12, blocks: false);
        var boxImage = box.GetComponent<Image>()!;
        boxImage.BorderColor = Palette.ParchmentEdge;
        boxImage.BorderWidth = 3f;
        var check = box.Child("Check", x: 0, y: 0, width: 46, height: 46).AddComponent<Image>();
        check.SetSprite("check");
        // Box and check mark both let the pointer through, so a click on them lands on the row
        // that carries the toggle.
        check.RaycastTarget = false;
        LookKit.Label(row, name + "Title", x: 50, y: 0, w: 620, h: 80, TextStyles.Body, TextAlign.Left, color: Palette.InkSoft);
        row.AddComponent<MysteryChoiceLook>();
        row.AddComponent<FocusRingLook>();
    }

    private static Node MysteryTip()
    {
        var root = new Node("mysteryTip");
        var card = LookKit.DialogCard(root, "MysteryTipShade", "MysteryTipCard", w: 900, h: 600);
        LookKit.Label(card, "MysteryTipTitle", x: 0, y: -210, w: 800, h: 80, TextStyles.DialogTitle);
        LookKit.Label(card, "MysteryTipText", x: 0, y: -10, w: 800, h: 280, TextStyles.Body);
        LookKit.Button(card, "CloseMysteryTipButton", "Close", x: 0, y: 220, w: 400, onClick: () =>
        {
            // Without a Buttons in the world the sound is skipped but the tip still goes; without
            // a world neither call does anything.
            root.World?.Find<Buttons>(true)?.PlayButtonClick();
            root.World?.Destroy(root);
        });
        return root;
    }
}
