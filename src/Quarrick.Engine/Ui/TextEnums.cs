namespace Quarrick.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>The two type families of the app: a serif for card text, a clean sans for controls.</summary>
public enum FontFace
{
    Serif,
    Sans,
}
