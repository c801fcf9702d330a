/*
 * Builds dialogs on the frame's canvas and links them so that one can open the next: the journal
 * gets the entry window and the steps window, and the steps window gets the question about going
 * back. GameScene.Build calls Build once and passes the two returned actions to the in-game menu.
 * The helpers share a pattern: make a node, add its view component, give the view the controls it
 * fills later, bind the buttons to the view's methods, and deactivate the node.
 */
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Screens;

namespace Quarrick.Views;

/// <summary>
/// The game scene's windows that look back: the journal's list, one entry shown again, the card a continued
/// game opens on, and the page of symbols. Each is a dialog kept hidden in the scene until it is asked for.
/// </summary>
public static class JournalViews
{
    // three columns leave room for the longest German names on two lines
    public const int SymbolColumns = 3;
    /// <summary>
    /// Sets the scrolled height, the step between rows and the label height together, so changing
    /// it keeps the page consistent.
    /// </summary>
    public const float SymbolRowHeight = 86f;
    /// <summary>
    /// Must stay below the row height: 56 in a row of 86 leaves 15 units above and below the icon.
    /// </summary>
    public const float SymbolIconSize = 56f;

    /// <summary>Builds the windows; returns how the in-game menu opens the journal and the symbols page.</summary>
    public static (Action Journal, Action Symbols) Build(SceneFrame frame)
    {
        // Made first because the journal window takes it in its initializer; the steps window is
        // likewise finished before Journal runs.
        var entry = Entry(frame);
        var journal = Journal(frame, entry, Steps(frame));
        var symbols = Symbols(frame);
        // Nothing is returned or bound here: the recap has no entry in the menu, and it has to be
        // opened by way of its RecapCard component.
        Recap(frame);
        return (() =>
        {
            // The menu is closed before the window shows, so the two are not open together.
            frame.Ui.HideIngameMenu();
            frame.Buttons.PlayButtonClick();
            journal.Show();
        }, () =>
        {
            frame.Ui.HideIngameMenu();
            symbols.Show();
        });
    }

    private static JournalWindow Journal(SceneFrame frame, JournalEntryWindow entry, StepsWindow steps)
    {
        var window = frame.Canvas.Child("JournalWindow");
        var view = window.AddComponent(new JournalWindow { entryWindow = entry });
        var card = LookKit.DialogCard(window, "JournalShade", "JournalCard", w: 1400, h: 940, titleKey: "JournalTitle");
        // The content starts as high as the view, 680, so there is nothing to scroll until the
        // content is made taller.
        view.list = LookKit.ScrollView(card, "JournalList", x: 0, y: 10, w: 1300, h: 680, contentHeight: 680);
        // Lies within the list's own area, which runs from -330 to 350, so it should show only
        // when the list has no rows.
        view.emptyNote = LookKit.Label(card, "JournalEmpty", x: 0, y: -250, w: 1200, h: 80, TextStyles.Note, color: Palette.InkSoft);
        LookKit.Button(card, "CloseButton", "Close", x: 200, y: 405, onClick: view.Close);
        // Binds the method of a window that already exists. This handler opens the steps and does
        // not itself close the journal.
        LookKit.Button(card, "StepsButton", "StepsButton", x: -200, y: 405, onClick: steps.Show);
        window.SetActive(false);
        return view;
    }

    /// <summary>The steps of the game with their way back, and the one question before going back.</summary>
    private static StepsWindow Steps(SceneFrame frame)
    {
        var window = frame.Canvas.Child("StepsWindow");
        // The steps node is created before this initializer runs, so the question's window follows
        // it among the canvas's children.
        var view = window.AddComponent(new StepsWindow { question = BackToHere(frame) });
        var card = LookKit.DialogCard(window, "StepsShade", "StepsCard", w: 1400, h: 940, titleKey: "StepsTitle");
        view.list = LookKit.ScrollView(card, "StepsList", x: 0, y: 10, w: 1300, h: 680, contentHeight: 680);
        view.emptyNote = LookKit.Label(card, "StepsEmpty", x: 0, y: -250, w: 1200, h: 120, TextStyles.Note, color: Palette.InkSoft);
        LookKit.Button(card, "CloseButton", "Back", x: 0, y: 405, onClick: view.Close);
        window.SetActive(false);
        return view;
    }

    private static BackToHereQuestion BackToHere(SceneFrame frame)
    {
        var window = frame.Canvas.Child("BackToHereWindow");
        var view = window.AddComponent<BackToHereQuestion>();
        var card = LookKit.DialogCard(window, "BackToHereShade", "BackToHereCard", w: 1000, h: 560);
        LookKit.Label(card, "BackToHereTitle", x: 0, y: -180, w: 900, h: 90, TextStyles.DialogTitle);
        // The view keeps only this label, since the wording of the question depends on the step;
        // the title stays fixed.
        view.text = LookKit.Label(card, "BackToHereText", x: 0, y: -20, w: 900, h: 200, TextStyles.Body);
        LookKit.Button(card, "BackToHereYes", "BackToHereYes", x: -230, y: 190, w: 400, onClick: view.GoBack);
        // The refusal carries the name CloseButton, as the closing buttons of the journal, steps,
        // entry and symbols windows do. Whatever looks for that name reaches Stay and never
        // GoBack.
        LookKit.Button(card, "CloseButton", "BackToHereNo", x: 230, y: 190, w: 400, onClick: view.Stay);
        window.SetActive(false);
        return view;
    }

    private static JournalEntryWindow Entry(SceneFrame frame)
    {
        var window = frame.Canvas.Child("JournalEntryWindow");
        var view = window.AddComponent<JournalEntryWindow>();
        var card = LookKit.DialogCard(window, "JournalEntryShade", "JournalEntryCard", w: 1100, h: 940);
        view.heading = LookKit.Label(card, "JournalEntryHeading", x: 0, y: -410, w: 1000, h: 50, TextStyles.Note, color: Palette.InkSoft);
        view.title = LookKit.Label(card, "JournalEntryTitle", x: 0, y: -340, w: 1000, h: 80, TextStyles.CardTitle);
        LookKit.Panel(card, "JournalEntryRule", x: 0, y: -290, w: 900, h: 4, Palette.ParchmentEdge, radius: 2, blocks: false);
        // Runs from -275 to 355, so it clears the rule above, which ends at -288. Only the body
        // scrolls; heading and title stay in place.
        view.body = LookKit.ScrollView(card, "JournalEntryBody", x: 0, y: 40, w: 1000, h: 630, contentHeight: 630);
        LookKit.Button(card, "CloseButton", "Back", x: 0, y: 405, onClick: view.Close);
        window.SetActive(false);
        return view;
    }

    private static void Recap(SceneFrame frame)
    {
        var window = frame.Canvas.Child("RecapWindow");
        var view = window.AddComponent<RecapCard>();
        // effects that outlast their rounds make a long list: the card takes the window's height, and its lists
        // may shrink to the floor of type
        var card = LookKit.DialogCard(window, "RecapShade", "RecapCardFace", w: 1200, h: 1010);
        // The stack has 375 + 460 = 835 units for the texts, above the button at 437. MinScale is
        // the ratio that brings text of the Small size exactly down to the floor, so it follows if
        // either size changes.
        card.AddComponent(new CardStack { Floor = TextStyles.Floor, Top = -460, Bottom = 375, Gap = 16, MinScale = TextStyles.Floor / TextStyles.Small.Size });
        LookKit.Label(card, "RecapTitle", x: 0, y: 0, w: 1100, h: 80, TextStyles.DialogTitle);
        LookKit.Label(card, RecapCard.ScenarioText, x: 0, y: 0, w: 1100, h: 50, TextStyles.Lead, color: Palette.InkSoft);
        LookKit.Label(card, RecapCard.WhereText, x: 0, y: 0, w: 1100, h: 50, TextStyles.Heading);
        LookKit.Label(card, "RecapEffectsHeading", x: 0, y: 0, w: 1060, h: 44, TextStyles.Subheading, TextAlign.Left, color: Palette.Brown);
        // The view gets no fields here; its variable texts carry name constants from RecapCard
        // instead, so label and component have to go on using the same constants.
        LookKit.Label(card, RecapCard.EffectsText, x: 0, y: 0, w: 1060, h: 120, TextStyles.Small, TextAlign.Left);
        LookKit.Label(card, "RecapLastHeading", x: 0, y: 0, w: 1060, h: 44, TextStyles.Subheading, TextAlign.Left, color: Palette.Brown);
        LookKit.Label(card, RecapCard.LastText, x: 0, y: 0, w: 1060, h: 120, TextStyles.Small, TextAlign.Left);
        LookKit.Button(card, "PlayOnButton", "PlayOn", x: 0, y: 437, onClick: view.Close);
        window.SetActive(false);
    }

    private static SymbolsPage Symbols(SceneFrame frame)
    {
        var window = frame.Canvas.Child("SymbolsWindow");
        var view = window.AddComponent<SymbolsPage>();
        var card = LookKit.DialogCard(window, "SymbolsShade", "SymbolsCard", w: 1760, h: 960, titleKey: "SymbolsTitle");
        // Rounds up so that a partly filled last row still counts: 7 sets give (7 + 2) / 3 = 3
        // rows, 6 give 2, and none give 0.
        var rows = (SymbolNames.Sets.Count + SymbolColumns - 1) / SymbolColumns;
        var list = LookKit.ScrollView(card, "SymbolsList", x: 0, y: 15, w: 1660, h: 700, contentHeight: rows * SymbolRowHeight);
        view.list = list;
        var content = list.Content!;
        var cell = content.Size.X / SymbolColumns;
        for (var i = 0; i < SymbolNames.Sets.Count; i++)
        {
            var set = SymbolNames.Sets[i];
            // The columns are centred on the content: indexes 0, 1 and 2 become -1, 0 and 1 cell
            // widths.
            var x = (i % SymbolColumns - (SymbolColumns - 1) / 2f) * cell;
            // The integer division picks the row, and the half moves from its edge to its centre.
            // Entry 4 is in row 1, so it lies 1.5 * 86 = 129 units below the content's top.
            var y = -content.Size.Y / 2f + (i / SymbolColumns + 0.5f) * SymbolRowHeight;
            var icon = content.Child("SymbolIcon", x: x - cell / 2f + 50f, y: y, width: SymbolIconSize, height: SymbolIconSize);
            icon.AddComponent<Image>().SetSprite(set);
            // The icon covers 22 to 78 units from the cell's left edge. This label starts at 105
            // and ends 15 short of the right edge, so neighbouring columns do not touch.
            LookKit.Label(content, SymbolNames.Key(set), x: x + 45f, y: y, w: cell - 120f, h: SymbolRowHeight - 6f, TextStyles.Caption, TextAlign.Left);
        }

        LookKit.Button(card, "CloseButton", "Close", x: 0, y: 420, onClick: view.Close);
        window.SetActive(false);
        return view;
    }
}
