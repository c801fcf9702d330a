namespace Quarrick.Desktop.Typesetting;

/// <summary>A text laid out at one width: what the renderer draws and what the measure reports.</summary>
public sealed class TextLayout
{
    public TextLayout(LaidItem[] items, LaidLine[] lines, float fontSize, float lineHeight, float spriteSize)
    {
        Items = items;
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        SpriteSize = spriteSize;
        Height = lines.Length * lineHeight;
        Width = lines.Length == 0 ? 0f : lines.Max(l => l.Width);
    }

    public LaidItem[] Items { get; }

    public LaidLine[] Lines { get; }

    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>Side of an inline sprite's square: the height of the face's ascender.</summary>
    public float SpriteSize { get; }

    /// <summary>The height the lines take: this is the text's preferred height.</summary>
    public float Height { get; }

    /// <summary>The width of the widest line's visible content.</summary>
    public float Width { get; }

    /// <summary>The text of one line as placed (spaces included), for tests and diagnostics.</summary>
    public string LineText(int line)
    {
        var l = Lines[line];
        var sb = new System.Text.StringBuilder();
        for (var i = l.FirstItem; i < l.FirstItem + l.ItemCount; i++)
        {
            var item = Items[i];
            if (item.Kind == LaidKind.Sprite)
            {
                sb.Append('\uFFFC');
            }
            else if (item.Kind == LaidKind.Rule)
            {
                sb.Append('\u2015');
            }
            else
            {
                sb.Append(char.ConvertFromUtf32(item.Codepoint));
            }
        }

        return sb.ToString();
    }
}
