namespace Quarrick.Engine.Ui;

/// <summary>
/// A text element. With <see cref="RichText"/> on, the value's markup (bold, italic, colour, inline sprites,
/// line breaks) is laid out by the host; the element's node name is its localisation key. Every change of what
/// affects layout bumps <see cref="Version"/>, so a host can keep a laid-out text until it changes.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private float fontSize = 32f;
    private FontFace face = FontFace.Serif;
    private bool bold;
    private bool italic;
    private bool wrap = true;
    private bool richText = true;
    private float lineSpacing = 1f;

    public string Value
    {
        get => value;
        set => Change(ref this.value, value ?? "");
    }

    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value);
    }

    public FontFace Face
    {
        get => face;
        set => Change(ref face, value);
    }

    public bool Bold
    {
        get => bold;
        set => Change(ref bold, value);
    }

    public bool Italic
    {
        get => italic;
        set => Change(ref italic, value);
    }

    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    public bool RichText
    {
        get => richText;
        set => Change(ref richText, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    public Color Color { get; set; } = Color.Black;

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlignment { get; set; } = TextVerticalAlign.Top;

    public int Version { get; private set; }

    /// <summary>The height the text needs at the element's current width.</summary>
    public float PreferredHeight => Services.TextMeasurer.PreferredHeight(this, Node.Size.X);

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float PreferredWidth => Services.TextMeasurer.PreferredWidth(this);

    /// <summary>Where the laid-out lines start below the box's top, for a block of lines of that height.</summary>
    public float BlockTop(float blockHeight) => VerticalAlignment switch
    {
        TextVerticalAlign.Middle => (Node.Size.Y - blockHeight) / 2f,
        TextVerticalAlign.Bottom => Node.Size.Y - blockHeight,
        _ => 0f,
    };

    private void Change<T>(ref T field, T next)
    {
        if (!EqualityComparer<T>.Default.Equals(field, next))
        {
            field = next;
            Version++;
        }
    }
}
