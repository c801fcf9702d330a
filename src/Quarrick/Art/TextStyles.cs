using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The app's kinds of text, by what they are. Sizes are canvas units of the 1920×1080 layout; the smallest
/// window (1280×720) shows them at two thirds, so <see cref="Floor"/> is the least any text may shrink to.
/// </summary>
public static class TextStyles
{
    /// <summary>16 pixels at the smallest window: no text, shrunk to fit or not, is drawn smaller.</summary>
    public const float Floor = 24f;

    /// <summary>The app's name on the menu.</summary>
    public static readonly TextStyle AppTitle = new(110f, Bold: true, Color: Palette.Parchment);

    /// <summary>The app's name under the logo while it opens.</summary>
    public static readonly TextStyle SplashTitle = new(96f, Bold: true, Color: Palette.Parchment);

    /// <summary>The heading of a whole screen, or of a phase's own card.</summary>
    public static readonly TextStyle ScreenTitle = new(64f, Bold: true);

    /// <summary>The heading of a dialog: a question, a menu, a window of the table.</summary>
    public static readonly TextStyle DialogTitle = new(56f, Bold: true);

    /// <summary>The name of a card: a tip, an adventure, a mystery card, a journal entry.</summary>
    public static readonly TextStyle CardTitle = new(50f, Bold: true);

    /// <summary>A number standing on its own: the round on its plaque, a counter's value.</summary>
    public static readonly TextStyle Numeral = new(56f, Bold: true);

    /// <summary>A name set in a band or a plaque: a stack, a scenario, the language.</summary>
    public static readonly TextStyle Heading = new(40f, Bold: true);

    /// <summary>The same in the sans face, on coloured bands and the table.</summary>
    public static readonly TextStyle BandHeading = new(40f, FontFace.Sans, Bold: true, Color: Palette.InkOnWood);

    /// <summary>A heading inside a card's text: where the game stands, a list's name.</summary>
    public static readonly TextStyle Subheading = new(32f, Bold: true);

    /// <summary>A line that tells the table what to do with a card: decide together, carry out its event.</summary>
    public static readonly TextStyle Hint = new(28f, Bold: true);

    /// <summary>A line that leads into a card's text: a scenario's name under a result, a subtitle.</summary>
    public static readonly TextStyle Lead = new(36f, Italic: true, Color: Palette.InkSoft);

    /// <summary>The running text of cards and dialogs.</summary>
    public static readonly TextStyle Body = new(34f);

    /// <summary>Shorter running text: lists, a recap's lines, the caption of a settings row.</summary>
    public static readonly TextStyle Small = new(30f);

    /// <summary>A remark beside the text: a hint, a tip's heading, what a switch is for.</summary>
    public static readonly TextStyle Note = new(28f, Italic: true, Color: Palette.InkSoft);

    /// <summary>A small label in the sans face: symbol names, the round's plaque, a notice.</summary>
    public static readonly TextStyle Caption = new(28f, FontFace.Sans);

    /// <summary>The label of a push button.</summary>
    public static readonly TextStyle ButtonLabel = new(36f, FontFace.Sans, Bold: true, Color: Palette.ButtonText);

    /// <summary>The label of a button in a row of several, or of a narrow one.</summary>
    public static readonly TextStyle SmallButtonLabel = new(30f, FontFace.Sans, Bold: true, Color: Palette.ButtonText);

    /// <summary>The two words of a switch, and the label of the smallest buttons.</summary>
    public static readonly TextStyle SwitchLabel = new(28f, FontFace.Sans, Bold: true);

    /// <summary>The words that name what the pointer or the focus is on, over everything.</summary>
    public static readonly TextStyle Tooltip = new(30f, FontFace.Sans, Color: Palette.Parchment);

    /// <summary>The same, bold: labels that name a control or a counter.</summary>
    public static readonly TextStyle CaptionBold = new(28f, FontFace.Sans, Bold: true);

    /// <summary>Small print in a row of its own: the settings' version and data folder.</summary>
    public static readonly TextStyle SmallPrint = new(27f, Color: Palette.InkSoft);

    /// <summary>A step of the game in the list of steps.</summary>
    public static readonly TextStyle StepLine = new(30f);

    /// <summary>A step taken back, still listed until a new one replaces it.</summary>
    public static readonly TextStyle StepUndone = new(30f, Italic: true, Color: Palette.InkSoft);
}
