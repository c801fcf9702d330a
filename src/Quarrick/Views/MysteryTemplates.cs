using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Table;

namespace Quarrick.Views;

/// <summary>
/// The mystery cards in both display modes, the mystery-card choice, the choose-adventure overlay with its
/// one-time tip, the adventure control of the action screen, and the shortcut that pages through the round's
/// mystery cards again before the event card is drawn.
/// </summary>
public static class MysteryTemplates
{
    public static void Fill(EventCardSpawner spawner, ScenarioBuilder builder, SceneFrame frame)
    {
        spawner.mysteryCardTemplate =
        [
            new Template("MysteryCardSimple", () => MysteryCardView(frame, simple: true)),
            new Template("MysteryCard", () => MysteryCardView(frame, simple: false)),
        ];
        frame.Ui.checkMysteryTemplate = new Template("MysteryChoice", () => MysteryChoice(frame, builder.mysteryCardsList));
        frame.Ui.chooseAdventureTemplate = new Template("ChooseAdventure", () => ChooseAdventureView(frame));
        frame.Ui.mysteryCardTipTemplate = new Template("MysteryTip", MysteryTip);

        if (builder.eventActionScreen is { } actions)
        {
            LookKit.Button(actions, "AdventureButton", "Adventure", 0, 450, 300, 76, () =>
            {
                frame.Buttons.PlayButtonClick();
                builder.ShowChooseAdventureScreen();
            });
        }

        var shortcut = LookKit.IconButton(frame.Canvas, "MysteryCardsButton", "mysteryCard", -860, -340, 104);
        var browse = shortcut.Node.AddComponent<MysteryCardsShortcut>();
        shortcut.AddListener(browse.Browse);
        LookKit.Hide(shortcut.Node);
    }

    private static Node MysteryCardView(SceneFrame frame, bool simple)
    {
        var root = new Node("mystery");
        root.AddComponent<MysteryCard>();
        var width = simple ? 1000f : 760f;
        const float height = 860f;
        var card = simple
            ? LookKit.Panel(root, "MysteryCardFace", 0, 0, width, height, Palette.Parchment.WithAlpha(0.97f), 16, sprite: LookSprites.Parchment)
            : LookKit.Card(root, "MysteryCardFace", 0, 0, width, height);
        var inner = width - 100;
        if (!simple)
        {
            var mark = card.Child("MysteryMark", 0, -330, 96, 96).AddComponent<Image>();
            mark.SetSprite("mysteryCard");
            mark.Tint = Palette.Brown;
        }

        // narrower than the card in simple view, where the way back to an adventure sits beside it
        LookKit.Label(card, "Title", 0, simple ? -320 : -240, simple ? inner - 200 : inner, 80, 52, bold: true);
        LookKit.Label(card, "Fluff", 0, simple ? -190 : -120, inner, 150, 30, italic: true, color: Palette.InkSoft);
        LookKit.Panel(card, "Rule", 0, simple ? -95 : -30, inner - 80, 4, Palette.ParchmentEdge, 2, blocks: false);
        LookKit.Label(card, "Effect", 0, simple ? 60 : 130, inner, 260, 34);

        var step = LookKit.IconButton(card, "PreviousCardButton", "arrowLeft", -width / 2 + 90, 360, 84, frame.Buttons.BackButtonDefault);
        step.Node.AddComponent<OlderMysteryCardLink>();
        LookKit.Button(card, "OK_Button", "Next", 0, 360, 380);
        LookKit.IconButton(card, "BackButton", "arrowLeft", -width / 2 + 70, -height / 2 + 70, 84);
        return root;
    }

    private static Node MysteryChoice(SceneFrame frame, IReadOnlyList<string> names)
    {
        var root = new Node("mysteryChoice");
        var screen = root.AddComponent<MysteryCardScreen>();
        LookKit.Shade(root, "MysteryChoiceShade");
        var card = LookKit.Card(root, "MysteryChoiceCard", 0, 0, 1000, 940);
        LookKit.Label(card, "ChooseMysteryTitle", 0, -390, 900, 80, 52, bold: true);
        LookKit.Label(card, "ChooseMysteryText", 0, -300, 880, 90, 30, italic: true, color: Palette.InkSoft);
        for (var i = 0; i < names.Count; i++)
        {
            ChoiceRow(card, names[i], -180 + i * 104);
        }

        frame.Command(card, "AcceptMysteryCardsButton", "Accept", "AcceptMysteryCards", -220, 380, 400);
        LookKit.Button(card, "CloseMysteryChoiceButton", "Close", 220, 380, 400, onClick: () =>
        {
            frame.Buttons.PlayButtonClick();
            screen.Kill();
        });
        return root;
    }

    /// <summary>One entry of the choice: a switch named after its card, labelled with the card's title.</summary>
    private static void ChoiceRow(Node card, string name, float y)
    {
        var row = LookKit.Panel(card, name, 0, y, 780, 88, Palette.WoodLight.WithAlpha(0.12f), 44);
        var toggle = row.AddComponent<Toggle>();
        var choice = row.AddComponent<ToggleMysteryCard>();
        toggle.OnValueChanged += _ => choice.MysteryCardToggle(name);
        var box = LookKit.Panel(row, "Box", -330, 0, 60, 60, Palette.Parchment, 12, blocks: false);
        var boxImage = box.GetComponent<Image>()!;
        boxImage.BorderColor = Palette.ParchmentEdge;
        boxImage.BorderWidth = 3f;
        var check = box.Child("Check", 0, 0, 46, 46).AddComponent<Image>();
        check.SetSprite("check");
        check.RaycastTarget = false;
        LookKit.Label(row, name + "Title", 50, 0, 620, 80, 36, TextAlign.Left, color: Palette.Unselected);
        row.AddComponent<MysteryChoiceLook>();
    }

    private static Node ChooseAdventureView(SceneFrame frame)
    {
        var root = new Node("chooseAdventure");
        var overlay = root.AddComponent<ChooseAdventure>();
        LookKit.Shade(root, "ChooseAdventureShade");
        var card = LookKit.Card(root, "ChooseAdventureCard", 0, 0, 1000, 760);
        LookKit.Label(card, "ChooseAdventureTitle", 0, -300, 900, 80, 52, bold: true);
        LookKit.Label(card, "ChooseAdventureText", 0, -200, 880, 110, 32, italic: true, color: Palette.InkSoft);

        // the three colour stacks take the middle of the card
        frame.Command(card, "AddMysteryCardsButton", "AddMysteryCards", "MysteryCardButton", 0, 200, 560);
        LookKit.Button(card, "CloseChooseAdventureButton", "Close", 0, 300, 400, onClick: () =>
        {
            frame.Buttons.PlayButtonClick();
            overlay.Kill();
        });
        return root;
    }

    private static Node MysteryTip()
    {
        var root = new Node("mysteryTip");
        LookKit.Shade(root, "MysteryTipShade", Palette.Shade.WithAlpha(0.3f));
        var card = LookKit.Card(root, "MysteryTipCard", 0, 0, 900, 600);
        LookKit.Label(card, "MysteryTipTitle", 0, -210, 800, 80, 48, bold: true);
        LookKit.Label(card, "MysteryTipText", 0, -10, 800, 280, 34);
        LookKit.Button(card, "CloseMysteryTipButton", "Close", 0, 220, 400, onClick: () =>
        {
            root.World?.Find<Buttons>(true)?.PlayButtonClick();
            root.World?.Destroy(root);
        });
        return root;
    }
}
