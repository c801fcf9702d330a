/*
 * Builds the windows of the card table in code and hands them out as named templates. Fill wraps
 * the card builders in lambdas, so the nodes of a card are made when its template's lambda runs,
 * not while Fill does. Most lists go to the EventCardSpawner, but the two dice tips go to the
 * scene's Ui. The builders share one pattern: a root node with its behaviour, a card whose
 * CardStack places the texts between Top and Bottom, and buttons at fixed heights below that
 * Bottom.
 */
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

    /// <summary>
    /// The ending that marks a phase's first tip: "MoraleTip1" has it, "MoraleTip2" and
    /// "WreckInstruction1" do not.
    /// </summary>
    private const string FirstTip = "Tip1";

    public static void Fill(EventCardSpawner spawner, SceneFrame frame)
    {
        // The numbers 1 to 7 are compared with the GamePhase constants in Companion, so they must
        // stay in step with them. Each lambda captures its own p.
        spawner.companionCardTemplates = Enumerable.Range(1, 7).Select(p => new Template($"Companion{p}", () => Companion(p))).ToList();
        // One list for each entry of Tips, in the same order. The template name doubles as the
        // text key: ("Morale", 3) gives MoraleTip1 to MoraleTip3.
        var lists = Tips.Select(t => Enumerable.Range(1, t.Count)
            .Select(k => new Template($"{t.Phase}Tip{k}", () => Tip($"{t.Phase}Tip{k}"))).ToList()).ToList();
        // The indexes below follow the order of Tips, Event at 0 to Night at 5; reordering that
        // table without these lines would hand a phase another phase's tips.
        spawner.eventTipTemplate = lists[0];
        spawner.moraleTipTemplates = lists[1];
        spawner.productionTipTemplate = lists[2];
        spawner.actionTipTemplate = lists[3];
        spawner.weatherTipTemplate = lists[4];
        spawner.nightTipTemplate = lists[5];
        spawner.eventDrawTemplate = [new Template("EventDraw", EventDraw)];
        // The order counts here: the two instructions come first and the information card, which
        // leads on to the opening card, is last.
        spawner.wreckInstructionTemplate =
        [
            new Template("WreckInstruction1", () => Tip("WreckInstruction1")),
            new Template("WreckInstruction2", () => Tip("WreckInstruction2")),
            new Template("WreckInfo", WreckInformation),
        ];
        frame.Ui.cloudDiceTemplate = new Template("CloudDiceTip", () => DiceTip("CloudDiceTip"));
        frame.Ui.beastTemplate = new Template("BeastDiceTip", () => DiceTip("BeastDiceTip"));
        // The opening card comes first and the ordinary event card second, here and in the CV
        // list. These two are the wide faces; the CV pair passes simple as false and gets the
        // narrow ones.
        spawner.eventScreenTemplate = [new Template("OpeningCard", () => EventCard(true, true)),
            new Template("EventCard", () => EventCard(false, true))];
        spawner.eventScreenCVTemplate = [new Template("OpeningCardCV", () => EventCard(true, false)),
            new Template("EventCardCV", () => EventCard(false, false))];
    }

    private static Node Companion(int phase)
    {
        // The labels are given y 0 because the stack sets their height; only the controls further
        // down have fixed places.
        var root = new Node("companion");
        LookKit.CardWindow(root);
        root.AddComponent<Screens.InstructionCard>();
        // tall enough that the dice button, the tips switch and Back/Next each keep a clear gap below the text,
        // and short enough to stay clear of the phase title above and the action bar below
        var card = LookKit.Card(root, Screens.InstructionCard.CompanionCardName, x: 0, y: 0, w: 1000, h: 820);
        // The texts get the 460 units from -370 to 90. The dice button below starts at 145 - 33 =
        // 112, so raising Bottom past that would let text run under it.
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -370, Bottom = 90, Gap = 24, MinScale = CardStack.ReadableScale(36) });
        LookKit.Label(card, "PhaseName", x: 0, y: 0, w: 900, h: 100, TextStyles.ScreenTitle).Node.AddComponent<Presentation.PhaseName>();
        LookKit.Label(card, "PhaseDesc", x: 0, y: 0, w: 880, h: 340, TextStyles.Body);
        // Only the action and weather phases roll dice from their companion. For the others the
        // default tuple holds two nulls, which the check on Item1 turns into no button.
        var dice = phase switch
        {
            Scenario.GamePhase.ActionPhase => ("BeastDiceButton", "BeastDice"),
            Scenario.GamePhase.WeatherPhase => ("CloudDiceButton", "CloudDice"),
            _ => default,
        };
        if (dice.Item1 is not null)
        {
            LookKit.Button(card, dice.Item1, dice.Item2, x: 0, y: 145, w: 460, h: 66, label: TextStyles.SmallButtonLabel);
        }

        TipsSwitch(card, y: 232);
        LookKit.Button(card, "BackButton", "Back", x: -250, y: 330, w: 380);
        LookKit.Button(card, "NextButton", "Next", x: 250, y: 330, w: 380);
        return root;
    }

    private static void TipsSwitch(Node card, float y)
    {
        // The caption spans -440 to 0 and the switch 10 to 430, so the two halves of the 880 wide
        // row do not overlap.
        var row = card.Child("TipsRow", x: 0, y: y, width: 880, height: 80);
        LookKit.Label(row, "TipsLabel", x: -220, y: 0, w: 440, h: 70, TextStyles.Note, TextAlign.Left, color: Palette.InkSoft);
        // on means the tips are switched off
        LookKit.Switch(row, "TipsToggle", x: 220, y: 0, w: 420, h: 64, "EnableTips", "DisableTips", onIsRight: true);
    }

    /// <summary>
    /// Serves both the phase tips and the wreck instructions. The key is a prefix: "EventTip2"
    /// shows the texts EventTip2Title and EventTip2Text, so a new tip needs both.
    /// </summary>
    private static Node Tip(string key)
    {
        var root = new Node("tip");
        LookKit.CardWindow(root);
        root.AddComponent<Screens.InstructionCard>();
        var card = LookKit.Card(root, "TipCard", x: 0, y: 0, w: 940, h: 680);
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -300, Bottom = 190, Gap = 14, MinScale = CardStack.ReadableScale(34) });
        LookKit.Label(card, "TipHeading", x: 0, y: 0, w: 860, h: 60, TextStyles.Note, color: Palette.InkSoft);
        LookKit.Label(card, key + "Title", x: 0, y: 0, w: 860, h: 90, TextStyles.CardTitle);
        LookKit.Label(card, key + "Text", x: 0, y: 0, w: 840, h: 320, TextStyles.Body);
        // Wreck instructions pass through here too, but their keys lack this ending, so they never
        // carry the note. It shares the stack's space with the title and text.
        if (key.EndsWith(FirstTip, StringComparison.Ordinal))
        {
            // the first tip of a phase says where all of them can be switched off
            LookKit.Label(card, "TipsSettingNote", x: 0, y: 0, w: 840, h: 60, TextStyles.Note, color: Palette.InkSoft);
        }

        LookKit.Button(card, "BackButton", "Back", x: -230, y: 260, w: 360);
        LookKit.Button(card, "NextButton", "Next", x: 230, y: 260, w: 360);
        return root;
    }

    /// <summary>The last card before the opening card: what the opening card is, and on to it.</summary>
    private static Node WreckInformation()
    {
        var root = new Node("wreckInfo");
        LookKit.CardWindow(root);
        // Kept in a variable because both buttons at the foot call this component's own methods.
        var info = root.AddComponent<WreckInfo>();
        var card = LookKit.Card(root, "WreckInfoCard", x: 0, y: 0, w: 940, h: 680);
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -290, Bottom = 190, Gap = 30, Centre = true });
        LookKit.Label(card, "WreckInfoTitle", x: 0, y: 0, w: 860, h: 90, TextStyles.CardTitle);
        LookKit.Label(card, "WreckInfoText", x: 0, y: 0, w: 840, h: 320, TextStyles.Body);
        LookKit.Button(card, "InfoBackButton", "Back", x: -230, y: 260, w: 360, onClick: info.Back);
        LookKit.Button(card, "InfoForwardButton", "ShowOpeningCard", x: 230, y: 260, w: 360, onClick: info.Forward);
        return root;
    }

    /// <summary>
    /// Unlike the phase tips, this one lies on a dialog card with a shade and has a single Close
    /// button, since it stands alone and has no neighbours to page to.
    /// </summary>
    private static Node DiceTip(string key)
    {
        var root = new Node("diceTip");
        root.AddComponent<Screens.InstructionCard>();
        var card = LookKit.DialogCard(root, "DiceTipShade", "DiceTipCard", w: 940, h: 680);
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -290, Bottom = 190, Gap = 30, Centre = true });
        LookKit.Label(card, key + "Title", x: 0, y: 0, w: 860, h: 90, TextStyles.CardTitle);
        LookKit.Label(card, key + "Text", x: 0, y: 0, w: 840, h: 320, TextStyles.Body);
        LookKit.Button(card, "CloseButton", "Close", x: 0, y: 260, w: 360);
        return root;
    }

    private static Node EventDraw()
    {
        var root = new Node("draw");
        LookKit.CardWindow(root);
        root.AddComponent<Screens.InstructionCard>();
        var card = LookKit.Card(root, "DrawCard", x: 0, y: 0, w: 900, h: 620);
        // The text area ends at 140 so that the draw button, centred at 200, stays below it.
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -260, Bottom = 140, Gap = 30, Centre = true });
        LookKit.Label(card, "DrawEventTitle", x: 0, y: 0, w: 800, h: 90, TextStyles.DialogTitle);
        LookKit.Label(card, "DrawEventText", x: 0, y: 0, w: 800, h: 220, TextStyles.Body);
        LookKit.Button(card, "pickCardButton", "DrawCard", x: 0, y: 200, w: 460);
        return root;
    }

    /// <summary>
    /// The action half of an event face, for the event cards and the action cards: what the players may do, and
    /// below it the opening card's other choice or the threat. The card's text stack places them.
    /// </summary>
    public static void ActionHalf(Node face, float width, bool opening, float scale = 1f)
    {
        // The scale changes the type only; the width and the label heights stay as given, so a
        // larger scale has to fit the same boxes.
        LookKit.Label(face, "ActionTitle", x: 0, y: 0, w: width, h: 70, TextStyles.Heading.Times(scale));
        LookKit.Label(face, "ActionTXT", x: 0, y: 0, w: width, h: 150, TextStyles.Small.Times(scale));
        if (opening)
        {
            // A face gets either this pair or the threat pair, never both, so code that looks up
            // these labels by name must know which kind of card it has.
            LookKit.Label(face, "OrLabel", x: 0, y: 0, w: width, h: 50, TextStyles.Note.Times(scale));
            LookKit.Label(face, "OrActionTXT", x: 0, y: 0, w: width, h: 110, TextStyles.Small.Times(scale));
        }
        else
        {
            LookKit.Label(face, "ThreatLabel", x: 0, y: 0, w: width, h: 50, TextStyles.Subheading.Times(scale), color: Palette.Ember);
            LookKit.Label(face, "ThreatTXT", x: 0, y: 0, w: width, h: 80, TextStyles.Small.Times(scale));
        }
    }

    /// <summary>
    /// The two flags are independent: opening picks the lower texts, simple picks the width.
    /// Together they give the four templates that Fill registers.
    /// </summary>
    private static Node EventCard(bool opening, bool simple)
    {
        var root = new Node("event");
        LookKit.CardWindow(root);
        var behaviour = root.AddComponent<WreckCard>();
        var width = simple ? 1100f : 780f;
        const float height = 960f;
        var card = LookKit.Card(root, "EventCardFace", x: 0, y: 0, w: width, h: height);
        // Leaves 50 units of margin on each side: 1000 for the wide card, 680 for the narrow one.
        // The rule is 80 shorter still.
        var inner = width - 100;
        // With a height of 960 the texts lie between -440 and 350, and the button is centred at
        // 410, below them and inside the card's edge at 480.
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -height / 2 + 40, Bottom = height / 2 - 130, Gap = 14, MinScale = CardStack.ReadableScale(32) });
        LookKit.Label(card, "TopTitle", x: 0, y: 0, w: inner, h: 80, TextStyles.CardTitle);
        LookKit.Label(card, "TopEffectTXT", x: 0, y: 0, w: inner, h: 160, TextStyles.Small);
        LookKit.Panel(card, "Rule", x: 0, y: 0, w: inner - 80, h: 4, Palette.ParchmentEdge, radius: 2, blocks: false);
        ActionHalf(card, inner, opening);

        LookKit.Button(card, "ForwardButton", "Next", x: 0, y: height / 2 - 70, w: 420, onClick: behaviour.Forward);
        return root;
    }
}
