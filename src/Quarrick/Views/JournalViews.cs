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
    public const float SymbolRowHeight = 86f;
    public const float SymbolIconSize = 56f;

    /// <summary>Builds the windows; returns how the in-game menu opens the journal and the symbols page.</summary>
    public static (Action Journal, Action Symbols) Build(SceneFrame frame)
    {
        var entry = Entry(frame);
        var journal = Journal(frame, entry, Steps(frame));
        var symbols = Symbols(frame);
        Recap(frame);
        return (() =>
        {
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
        LookKit.Dialog(window, "JournalShade");
        var card = LookKit.Card(window, "JournalCard", x: 0, y: 0, w: 1400, h: 940, titleKey: "JournalTitle");
        view.list = LookKit.ScrollView(card, "JournalList", x: 0, y: 10, w: 1300, h: 680, contentHeight: 680);
        view.emptyNote = LookKit.Label(card, "JournalEmpty", x: 0, y: -250, w: 1200, h: 80, textSize: 34, italic: true, color: Palette.InkSoft);
        LookKit.Button(card, "CloseButton", "Close", x: 200, y: 405, onClick: view.Close);
        LookKit.Button(card, "StepsButton", "StepsButton", x: -200, y: 405, onClick: steps.Show);
        window.SetActive(false);
        return view;
    }

    /// <summary>The steps of the game with their way back, and the one question before going back.</summary>
    private static StepsWindow Steps(SceneFrame frame)
    {
        var window = frame.Canvas.Child("StepsWindow");
        var view = window.AddComponent(new StepsWindow { question = BackToHere(frame) });
        LookKit.Dialog(window, "StepsShade");
        var card = LookKit.Card(window, "StepsCard", x: 0, y: 0, w: 1400, h: 940, titleKey: "StepsTitle");
        view.list = LookKit.ScrollView(card, "StepsList", x: 0, y: 10, w: 1300, h: 680, contentHeight: 680);
        view.emptyNote = LookKit.Label(card, "StepsEmpty", x: 0, y: -250, w: 1200, h: 120, textSize: 34, italic: true, color: Palette.InkSoft);
        LookKit.Button(card, "CloseButton", "Back", x: 0, y: 405, onClick: view.Close);
        window.SetActive(false);
        return view;
    }

    private static BackToHereQuestion BackToHere(SceneFrame frame)
    {
        var window = frame.Canvas.Child("BackToHereWindow");
        var view = window.AddComponent<BackToHereQuestion>();
        LookKit.Dialog(window, "BackToHereShade");
        var card = LookKit.Card(window, "BackToHereCard", x: 0, y: 0, w: 1000, h: 560);
        LookKit.Label(card, "BackToHereTitle", x: 0, y: -180, w: 900, h: 90, textSize: 54, bold: true);
        view.text = LookKit.Label(card, "BackToHereText", x: 0, y: -20, w: 900, h: 200, textSize: 34);
        LookKit.Button(card, "BackToHereYes", "BackToHereYes", x: -230, y: 190, w: 400, onClick: view.GoBack);
        LookKit.Button(card, "CloseButton", "BackToHereNo", x: 230, y: 190, w: 400, onClick: view.Stay);
        window.SetActive(false);
        return view;
    }

    private static JournalEntryWindow Entry(SceneFrame frame)
    {
        var window = frame.Canvas.Child("JournalEntryWindow");
        var view = window.AddComponent<JournalEntryWindow>();
        LookKit.Dialog(window, "JournalEntryShade");
        var card = LookKit.Card(window, "JournalEntryCard", x: 0, y: 0, w: 1100, h: 940);
        view.heading = LookKit.Label(card, "JournalEntryHeading", x: 0, y: -410, w: 1000, h: 50, textSize: 28, face: FontFace.Sans,
            italic: true, color: Palette.InkSoft);
        view.title = LookKit.Label(card, "JournalEntryTitle", x: 0, y: -340, w: 1000, h: 80, textSize: 50, bold: true);
        LookKit.Panel(card, "JournalEntryRule", x: 0, y: -290, w: 900, h: 4, Palette.ParchmentEdge, radius: 2, blocks: false);
        view.body = LookKit.ScrollView(card, "JournalEntryBody", x: 0, y: 40, w: 1000, h: 630, contentHeight: 630);
        LookKit.Button(card, "CloseButton", "Back", x: 0, y: 405, onClick: view.Close);
        window.SetActive(false);
        return view;
    }

    private static void Recap(SceneFrame frame)
    {
        var window = frame.Canvas.Child("RecapWindow");
        var view = window.AddComponent<RecapCard>();
        LookKit.Dialog(window, "RecapShade");
        var card = LookKit.Card(window, "RecapCardFace", x: 0, y: 0, w: 1200, h: 900);
        card.AddComponent(new CardStack { Top = -400, Bottom = 310, Gap = 18, MinScale = CardStack.ReadableScale(30) });
        LookKit.Label(card, "RecapTitle", x: 0, y: 0, w: 1100, h: 80, textSize: 56, bold: true);
        LookKit.Label(card, RecapCard.ScenarioText, x: 0, y: 0, w: 1100, h: 50, textSize: 34, italic: true, color: Palette.InkSoft);
        LookKit.Label(card, RecapCard.WhereText, x: 0, y: 0, w: 1100, h: 50, textSize: 38, bold: true);
        LookKit.Label(card, "RecapEffectsHeading", x: 0, y: 0, w: 1060, h: 44, textSize: 32, TextAlign.Left, bold: true, color: Palette.Brown);
        LookKit.Label(card, RecapCard.EffectsText, x: 0, y: 0, w: 1060, h: 120, textSize: 30, TextAlign.Left);
        LookKit.Label(card, "RecapLastHeading", x: 0, y: 0, w: 1060, h: 44, textSize: 32, TextAlign.Left, bold: true, color: Palette.Brown);
        LookKit.Label(card, RecapCard.LastText, x: 0, y: 0, w: 1060, h: 120, textSize: 30, TextAlign.Left);
        LookKit.Button(card, "PlayOnButton", "PlayOn", x: 0, y: 375, onClick: view.Close);
        window.SetActive(false);
    }

    private static SymbolsPage Symbols(SceneFrame frame)
    {
        var window = frame.Canvas.Child("SymbolsWindow");
        var view = window.AddComponent<SymbolsPage>();
        LookKit.Dialog(window, "SymbolsShade");
        var card = LookKit.Card(window, "SymbolsCard", x: 0, y: 0, w: 1760, h: 960, titleKey: "SymbolsTitle");
        var rows = (SymbolNames.Sets.Count + SymbolColumns - 1) / SymbolColumns;
        var list = LookKit.ScrollView(card, "SymbolsList", x: 0, y: 15, w: 1660, h: 700, contentHeight: rows * SymbolRowHeight);
        view.list = list;
        var content = list.Content!;
        var cell = content.Size.X / SymbolColumns;
        for (var i = 0; i < SymbolNames.Sets.Count; i++)
        {
            var set = SymbolNames.Sets[i];
            var x = (i % SymbolColumns - (SymbolColumns - 1) / 2f) * cell;
            var y = -content.Size.Y / 2f + (i / SymbolColumns + 0.5f) * SymbolRowHeight;
            var icon = content.Child("SymbolIcon", x: x - cell / 2f + 50f, y: y, width: SymbolIconSize, height: SymbolIconSize);
            icon.AddComponent<Image>().SetSprite(set);
            LookKit.Label(content, SymbolNames.Key(set), x: x + 45f, y: y, w: cell - 120f, h: SymbolRowHeight - 6f, textSize: 28,
                TextAlign.Left, face: FontFace.Sans);
        }

        LookKit.Button(card, "CloseButton", "Close", x: 0, y: 420, onClick: view.Close);
        window.SetActive(false);
        return view;
    }
}
