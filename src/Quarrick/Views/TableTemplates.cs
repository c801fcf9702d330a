using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Table;

namespace Quarrick.Views;

/// <summary>The card templates of the table: phase companions, tips, the draw screen and the event cards.</summary>
public static class TableTemplates
{
    /// <summary>How many tips each phase has, Event to Night; the Action and Weather cards show two at most.</summary>
    public static readonly (string Phase, int Count)[] Tips =
        [("Event", 3), ("Morale", 3), ("Production", 3), ("Action", Scenario.PhaseCycle.FirstTwoTips),
            ("Weather", Scenario.PhaseCycle.FirstTwoTips), ("Night", 3)];

    public static void Fill(EventCardSpawner spawner, SceneFrame frame)
    {
        spawner.companionCardTemplates = Enumerable.Range(1, 7).Select(p => new Template($"Companion{p}", () => Companion(p))).ToList();
        var lists = Tips.Select(t => Enumerable.Range(1, t.Count)
            .Select(k => new Template($"{t.Phase}Tip{k}", () => Tip($"{t.Phase}Tip{k}"))).ToList()).ToList();
        spawner.eventTipTemplate = lists[0];
        spawner.moraleTipTemplates = lists[1];
        spawner.productionTipTemplate = lists[2];
        spawner.actionTipTemplate = lists[3];
        spawner.weatherTipTemplate = lists[4];
        spawner.nightTipTemplate = lists[5];
        spawner.eventDrawTemplate = [new Template("EventDraw", EventDraw)];
        spawner.wreckInstructionTemplate =
        [
            new Template("WreckInstruction1", () => Tip("WreckInstruction1")),
            new Template("WreckInstruction2", () => Tip("WreckInstruction2")),
            new Template("WreckInfo", WreckInformation),
        ];
        frame.Ui.cloudDiceTemplate = new Template("CloudDiceTip", () => DiceTip("CloudDiceTip"));
        frame.Ui.beastTemplate = new Template("BeastDiceTip", () => DiceTip("BeastDiceTip"));
        spawner.eventScreenTemplate = [new Template("OpeningCard", () => EventCard(true, true)), new Template("EventCard", () => EventCard(false, true))];
        spawner.eventScreenCVTemplate = [new Template("OpeningCardCV", () => EventCard(true, false)), new Template("EventCardCV", () => EventCard(false, false))];
    }

    private static Node Companion(int phase)
    {
        var root = new Node("companion");
        root.AddComponent<Screens.InstructionCard>();
        var card = LookKit.Card(root, "CompanionCard", 0, 0, 1000, 760);
        card.AddComponent(new CardStack { Top = -340, Bottom = 105, Gap = 24 });
        LookKit.Label(card, "PhaseName", 0, 0, 900, 100, 64, bold: true);
        LookKit.Label(card, "PhaseDesc", 0, 0, 880, 340, 36);
        var dice = phase switch
        {
            Scenario.GamePhase.ActionPhase => ("BeastDiceButton", "BeastDice"),
            Scenario.GamePhase.WeatherPhase => ("CloudDiceButton", "CloudDice"),
            _ => default,
        };
        if (dice.Item1 is not null)
        {
            LookKit.Button(card, dice.Item1, dice.Item2, 0, 140, 420, 64, textSize: 28);
        }

        TipsSwitch(card, 215);
        LookKit.Button(card, "BackButton", "Back", -250, 300, 380);
        LookKit.Button(card, "NextButton", "Next", 250, 300, 380);
        return root;
    }

    private static void TipsSwitch(Node card, float y)
    {
        var row = card.Child("TipsRow", 0, y, 880, 80);
        LookKit.Label(row, "TipsLabel", -220, 0, 440, 70, 30, TextAlign.Left, italic: true, color: Palette.InkSoft);
        // on means the tips are switched off
        LookKit.Switch(row, "TipsToggle", 220, 0, 420, 64, "EnableTips", "DisableTips", onIsRight: true, textSize: 26);
    }

    private static Node Tip(string key)
    {
        var root = new Node("tip");
        root.AddComponent<Screens.InstructionCard>();
        var card = LookKit.Card(root, "TipCard", 0, 0, 940, 680);
        card.AddComponent(new CardStack { Top = -300, Bottom = 190, Gap = 14 });
        LookKit.Label(card, "TipHeading", 0, 0, 860, 60, 30, italic: true, color: Palette.InkSoft);
        LookKit.Label(card, key + "Title", 0, 0, 860, 90, 50, bold: true);
        LookKit.Label(card, key + "Text", 0, 0, 840, 320, 34);
        LookKit.Button(card, "BackButton", "Back", -230, 260, 360);
        LookKit.Button(card, "NextButton", "Next", 230, 260, 360);
        return root;
    }

    /// <summary>The last card before the opening card: what the opening card is, and on to it.</summary>
    private static Node WreckInformation()
    {
        var root = new Node("wreckInfo");
        var info = root.AddComponent<WreckInfo>();
        var card = LookKit.Card(root, "WreckInfoCard", 0, 0, 940, 680);
        card.AddComponent(new CardStack { Top = -290, Bottom = 190, Gap = 30, Centre = true });
        LookKit.Label(card, "WreckInfoTitle", 0, 0, 860, 90, 50, bold: true);
        LookKit.Label(card, "WreckInfoText", 0, 0, 840, 320, 34);
        LookKit.Button(card, "InfoBackButton", "Back", -230, 260, 360, onClick: info.Back);
        LookKit.Button(card, "InfoForwardButton", "ShowOpeningCard", 230, 260, 360, onClick: info.Forward);
        return root;
    }

    private static Node DiceTip(string key)
    {
        var root = new Node("diceTip");
        root.AddComponent<Screens.InstructionCard>();
        LookKit.Shade(root, "DiceTipShade");
        var card = LookKit.Card(root, "DiceTipCard", 0, 0, 940, 680);
        card.AddComponent(new CardStack { Top = -290, Bottom = 190, Gap = 30, Centre = true });
        LookKit.Label(card, key + "Title", 0, 0, 860, 90, 50, bold: true);
        LookKit.Label(card, key + "Text", 0, 0, 840, 320, 34);
        LookKit.Button(card, "CloseButton", "Close", 0, 260, 360);
        return root;
    }

    private static Node EventDraw()
    {
        var root = new Node("draw");
        root.AddComponent<Screens.InstructionCard>();
        var card = LookKit.Card(root, "DrawCard", 0, 0, 900, 620);
        card.AddComponent(new CardStack { Top = -260, Bottom = 140, Gap = 30, Centre = true });
        LookKit.Label(card, "DrawEventTitle", 0, 0, 800, 90, 56, bold: true);
        LookKit.Label(card, "DrawEventText", 0, 0, 800, 220, 36);
        LookKit.Button(card, "pickCardButton", "DrawCard", 0, 200, 460);
        return root;
    }

    /// <summary>
    /// The action half of an event face, for the event cards and the action cards: what the players may do, and
    /// below it the opening card's other choice or the threat. The card's text stack places them.
    /// </summary>
    public static void ActionHalf(Node face, float width, bool opening, float titleSize, float textSize, float labelSize)
    {
        LookKit.Label(face, "ActionTitle", 0, 0, width, 70, titleSize, bold: true);
        LookKit.Label(face, "ActionTXT", 0, 0, width, 150, textSize);
        if (opening)
        {
            LookKit.Label(face, "OrLabel", 0, 0, width, 50, labelSize, italic: true, color: Palette.InkSoft);
            LookKit.Label(face, "OrActionTXT", 0, 0, width, 110, textSize);
        }
        else
        {
            LookKit.Label(face, "ThreatLabel", 0, 0, width, 50, labelSize, bold: true, color: Palette.Ember);
            LookKit.Label(face, "ThreatTXT", 0, 0, width, 80, labelSize);
        }
    }

    private static Node EventCard(bool opening, bool simple)
    {
        var root = new Node("event");
        var behaviour = root.AddComponent<WreckCard>();
        var width = simple ? 1100f : 780f;
        const float height = 960f;
        var card = LookKit.Card(root, "EventCardFace", 0, 0, width, height);
        var inner = width - 100;
        card.AddComponent(new CardStack { Top = -height / 2 + 40, Bottom = height / 2 - 130, Gap = 14 });
        LookKit.Label(card, "TopTitle", 0, 0, inner, 80, 50, bold: true);
        LookKit.Label(card, "TopEffectTXT", 0, 0, inner, 160, 32);
        LookKit.Panel(card, "Rule", 0, 0, inner - 80, 4, Palette.ParchmentEdge, 2, blocks: false);
        ActionHalf(card, inner, opening, 42, 32, 30);

        LookKit.Button(card, "ForwardButton", "Next", 0, height / 2 - 70, 420, onClick: behaviour.Forward);
        return root;
    }
}
