/*
 * Lays out a fixed sample scene: a left card of controls that report into a status line and a
 * volume readout, and a right card of scrolling rich text. Build creates the nodes through
 * LookKit, then finds the text elements by node name to fill in their wording. The handlers it
 * makes share the status label and the press counts as captured locals. Paragraphs are created
 * with placeholder positions and heights, and StackTexts places them and sizes the scroll content
 * on each update.
 */
using System.Globalization;
using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// A scene that shows every piece of the look at once — the table, cards, buttons in each state, switch rows,
/// the slider, a scroll view and rich text in three languages — so the look can be checked at a glance and in
/// a screenshot. It is reached by name ("LookBook") and is not part of the game's scene order.
/// </summary>
public static class LookBook
{
    public const int BuildIndex = 100;
    public const string Name = "LookBook";

    public const string PolishParagraph =
        "<b>Burza nad obozem.</b> Gdy wiatr zerwie dach, drużyna traci <color=#a33a24>dwa drewna <sprite=\"cog\"></color> " +
        "i <i>musi</i> odbudować schronienie przed nocą. Żółte światło latarni gaśnie — ktoś woła: „Zaczekajcie!” " +
        "<b><i>Źdźbła, gęś, łąka…</i></b> • Jeśli się uda, odzyskujecie <color=#1c8134><sprite=\"check\"></color> spokój.";

    public const string GermanParagraph =
        "<b>Sturm über dem Lager.</b> Wer die Hütte nicht <i>rechtzeitig</i> schließt, verliert <color=#1c8134>drei Nahrung</color>. " +
        "Größe, Öl, Übermut – fünf Äpfel.";

    /// <summary>
    /// The underscore run and the long compound word offer no space to break at, and the doubled
    /// newline makes an empty line that must still take up height.
    /// </summary>
    public const string EdgeCases =
        "Name: ____________________________________________\n\nA word too long for its line: " +
        "Unterwasserweltforschungsstationsleiterin, and an empty line above.";

    public static readonly SceneDefinition Definition = new(BuildIndex, Name, Build);

    public static void Build(Node root)
    {
        var canvas = LookKit.Stage(root);
        LookKit.Label(canvas, "LookBookTitle", x: 0, y: -478, w: 1400, h: 90, TextStyles.ScreenTitle, color: Palette.InkOnWood, value: "Quarrick · look book");

        var controls = LookKit.Card(canvas, "ControlsCard", x: -470, y: 46, w: 800, h: 860, "ControlsTitle");
        controls.FindDeep("ControlsTitle")!.GetComponent<Text>()!.Value = "Controls";
        var status = LookKit.Label(controls, "PressedStatus", x: 0, y: -300, w: 700, h: 50, TextStyles.Note, color: Palette.InkSoft, value: "Nothing pressed yet");
        var presses = new Dictionary<string, int>();
        // Returns a new handler for each control, all writing to the same dictionary and status
        // label, so the label shows the latest press while counts are kept per name.
        Action Pressed(string what) => () =>
        {
            // A name not pressed before reads as 0, so its first press stores 1 and no entries
            // need preparing.
            presses[what] = presses.GetValueOrDefault(what) + 1;
            status.Value = string.Create(CultureInfo.InvariantCulture, $"Pressed: <b>{what}</b> ({presses[what]}×)");
        };

        AddButton(controls, "NormalButton", "Normal", -175, -210, null, Pressed("Normal"));
        AddButton(controls, "HoverButton", "Hover", 175, -210, ControlState.Hover, Pressed("Hover"));
        AddButton(controls, "PressedButton", "Pressed", -175, -110, ControlState.Pressed, Pressed("Pressed"));
        // A null preview forces no state, so this button's look comes from Interactable being
        // false.
        AddButton(controls, "DisabledButton", "Disabled", 175, -110, null, null).Interactable = false;

        var sound = LookKit.ToggleRow(controls, "SoundRow", "SoundLabel", "SoundToggle", x: 0, y: 0, w: 700, "SoundOn", "SoundOff", isOn: true);
        // The toggle sits on the switch node, which holds only the On and Off labels; the caption
        // is its sibling, so the search starts from the parent row to reach all three.
        SetTexts(sound.Node.Parent!, ("SoundLabel", "Sound"), ("SoundOn", "On"), ("SoundOff", "Off"));
        sound.GetComponent<ToggleLook>()!.ColorLabels = true;
        var expert = LookKit.ToggleRow(controls, "ExpertRow", "ExpertLabel", "ExpertToggle", x: 0, y: 100, w: 700, "ExpertOn", "ExpertOff");
        SetTexts(expert.Node.Parent!, ("ExpertLabel", "Expert mode"), ("ExpertOn", "On"), ("ExpertOff", "Off"));
        expert.GetComponent<ToggleLook>()!.ColorLabels = true;

        LookKit.Label(controls, "VolumeLabel", x: -230, y: 200, w: 220, h: 60, TextStyles.Body, TextAlign.Left, value: "Volume");
        var volumeValue = LookKit.Label(controls, "VolumeValue", x: 300, y: 200, w: 110, h: 60, TextStyles.Caption, TextAlign.Right, color: Palette.InkSoft);
        var volume = LookKit.Slider(controls, "VolumeSlider", x: 60, y: 200, w: 380, min: 0f, max: 1f, value: 0.6f);
        void ShowVolume(float v) => volumeValue.Value = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100f)}%");
        // The slider got its value without notifying and before the handler was attached, so this
        // call fills the readout at the start: 0.6 shows as 60%.
        ShowVolume(volume.Value);
        volume.OnValueChanged += ShowVolume;

        var icons = controls.Child("IconRow", x: 0, y: 310, width: 700, height: 100);
        var step = 0;
        // Each call takes the next slot, so call order is left-to-right order. Six icons 110 apart
        // run from -275 to 275, centred on the row; adding one means shifting the start by -55 to
        // keep it centred.
        void Icon(string name, string sprite) =>
            LookKit.IconButton(icons, name, sprite, x: -275 + 110 * step++, y: 0, size: 84, Pressed(name));
        Icon("BackIcon", "arrowLeft");
        Icon("ForwardIcon", "arrowRight");
        Icon("PlusIcon", "plus");
        Icon("MinusIcon", "minus");
        Icon("SettingsIcon", "cog");
        Icon("CloseIcon", LookSprites.Close);

        var story = LookKit.Card(canvas, "StoryCard", x: 440, y: 46, w: 900, h: 860, "StoryTitle");
        story.FindDeep("StoryTitle")!.GetComponent<Text>()!.Value = "Karta wydarzenia · Ereigniskarte";
        var view = LookKit.ScrollView(story, "StoryScroll", x: 0, y: 50, w: 800, h: 680, contentHeight: 680);
        var content = view.Content!;
        // List order is the stacking order from the top down.
        var texts = new List<Text>
        {
            Paragraph(content, "PolishParagraph", PolishParagraph, 36),
            Paragraph(content, "GermanParagraph", GermanParagraph, 34),
            Paragraph(content, "EdgeCases", EdgeCases, 30, FontFace.Sans),
            Paragraph(content, "Alignment",
                "<b>Centred</b> lines stay centred\nwhen they wrap across the width of their box.", 32, align: TextAlign.Center),
            Paragraph(content, "RightAligned", "Right-aligned — <i>to the edge</i>.", 30, align: TextAlign.Right),
        };
        // Must be attached to the content node itself, because StackTexts resizes its own node and
        // positions the texts relative to that node's centre.
        content.AddComponent(new StackTexts { Texts = texts, Gap = 28f });

        var marker = canvas.Child("MissingPictureSample", x: 860, y: 478, width: 44, height: 44).AddComponent<Image>();
        marker.SetSprite("unpaintedSample");
        // The box spans x 470 to 830 and the text is right-aligned, so the arrow ends 8 units
        // short of the sample, whose left edge is at 838.
        LookKit.Label(canvas, "MissingPictureCaption", x: 650, y: 478, w: 360, h: 44, TextStyles.Note, TextAlign.Right, color: Palette.Unselected, value: "a picture nobody has drawn →");
    }

    /// <summary>
    /// The label node is named after the button plus "Label", and the lookup below relies on that
    /// same name. A null preview leaves the state unforced.
    /// </summary>
    private static Button AddButton(Node parent, string name, string label, float x, float y, ControlState? preview, Action? onClick)
    {
        var button = LookKit.Button(parent, name, name + "Label", x: x, y: y, w: 320, h: 80, onClick);
        button.Node.FindDeep(name + "Label")!.GetComponent<Text>()!.Value = label;
        button.GetComponent<ButtonLook>()!.Preview = preview;
        return button;
    }

    /// <summary>
    /// Searches the row's whole subtree for each key; a key with no matching node throws, so the
    /// keys must equal those given to ToggleRow.
    /// </summary>
    private static void SetTexts(Node row, params (string Key, string Value)[] texts)
    {
        foreach (var (key, value) in texts)
        {
            row.FindDeep(key)!.GetComponent<Text>()!.Value = value;
        }
    }

    private static Text Paragraph(Node content, string key, string value, float size, FontFace face = FontFace.Serif,
        TextAlign align = TextAlign.Left)
    {
        // The y of 0 and height of 10 are placeholders that StackTexts overwrites. The width
        // leaves 20 units free on each side, as the text is centred in the content.
        var text = LookKit.Label(content, key, x: 0, y: 0, w: content.Size.X - 40, h: 10, textSize: size, align, face,
            vertical: TextVerticalAlign.Top, value: value);
        text.LineSpacing = 1.05f;
        return text;
    }

    /// <summary>Stacks text elements from the top of their parent, each as tall as its text, and sizes the parent to fit.</summary>
    private sealed class StackTexts : Component
    {
        public List<Text> Texts { get; init; } = [];

        public float Gap { get; init; }

        public override void Update(float dt)
        {
            // Heights are measured afresh on each update, so a changed text moves those below it
            // and resizes the content.
            var heights = Texts.Select(t => t.PreferredHeight).ToList();
            // One gap more than there are texts: above the first, between neighbours and below the
            // last. Heights 100 and 60 with a gap of 28 give 160 + 84 = 244.
            var total = heights.Sum() + Gap * (Texts.Count + 1);
            Node.Size = new Vector2(Node.Size.X, total);
            // Positions are centres measured from the parent's centre with y growing downwards, so
            // the top edge is -total / 2. With a total of 244, y starts at -94, the first text is
            // centred at -44 and the second at 64, leaving 28 below it.
            var y = -total / 2f + Gap;
            for (var i = 0; i < Texts.Count; i++)
            {
                var node = Texts[i].Node;
                node.Size = new Vector2(node.Size.X, heights[i]);
                node.LocalPosition = new Vector3(0, y + heights[i] / 2f, 0);
                y += heights[i] + Gap;
            }
        }
    }
}
