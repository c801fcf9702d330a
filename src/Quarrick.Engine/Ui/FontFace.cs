namespace Quarrick.Engine.Ui;

/// <summary>The two type families of the app: a serif for card text, a clean sans for controls.</summary>
public enum FontFace
{
    Serif,
    Sans,
}
