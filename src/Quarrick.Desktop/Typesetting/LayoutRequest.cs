using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Typesetting;

/// <summary>What a layout depends on; two equal requests give the same layout.</summary>
public readonly record struct LayoutRequest(string Value, float FontSize, FontFace Face, bool Bold, bool Italic,
    bool Wrap, bool RichText, float LineSpacing, float Width, TextAlign Alignment)
{
    public static LayoutRequest Of(Engine.Ui.Text text, float width) => new(text.Value, text.FontSize, text.Face, text.Bold,
        text.Italic, text.Wrap, text.RichText, text.LineSpacing, width, text.Alignment);
}
