using System.Runtime.CompilerServices;
using Quarrick.Engine.Ui;
using EngineText = Quarrick.Engine.Ui.Text;

namespace Quarrick.Desktop.Typesetting;

/// <summary>
/// Keeps each text element's layout until its text, size, face or box width changes (the element's version
/// says when). Each element keeps a few layouts by width, since the renderer and a height fitter may ask at
/// different widths in one frame. Elements that are gone drop out with the garbage collector.
/// </summary>
public sealed class TextLayoutCache(RichTextLayout layout) : ITextMeasurer
{
    private const int SlotsPerText = 3;

    private readonly ConditionalWeakTable<EngineText, Entry> entries = new();

    /// <summary>Layouts computed since start; a frame that lays nothing out adds none.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>The layout of the element at its current width (the width of its node).</summary>
    public TextLayout Get(EngineText text) => Get(text, text.Node.Size.X);

    public TextLayout Get(EngineText text, float width)
    {
        var entry = entries.GetOrCreateValue(text);
        if (entry.Version != text.Version)
        {
            entry.Version = text.Version;
            Array.Clear(entry.Slots);
        }

        // without wrapping the width only moves aligned lines, and a left-aligned unwrapped text ignores it
        var key = text.Wrap || text.Alignment != TextAlign.Left ? width : 0f;
        for (var i = 0; i < SlotsPerText; i++)
        {
            var slot = entry.Slots[i];
            if (slot is not null && slot.Width.Equals(key) && slot.Alignment == text.Alignment)
            {
                return slot.Layout;
            }
        }

        var made = layout.Layout(LayoutRequest.Of(text, key));
        LayoutCount++;
        Array.Copy(entry.Slots, 0, entry.Slots, 1, SlotsPerText - 1);
        entry.Slots[0] = new Slot(key, text.Alignment, made);
        return made;
    }

    public float PreferredHeight(EngineText text, float width) => Get(text, width).Height;

    public float PreferredWidth(EngineText text) => Get(text, float.PositiveInfinity).Width;

    public IReadOnlyList<InlineSprite> Sprites(EngineText text)
    {
        var laid = Get(text);
        var top = text.BlockTop(laid.Height);
        var side = laid.SpriteSize;
        var sprites = new List<InlineSprite>();
        foreach (var item in laid.Items)
        {
            if (item.Kind == LaidKind.Sprite && item.Sprite is { } set)
            {
                // the square the renderer fills: from the baseline up by the sprite's side
                sprites.Add(new InlineSprite(set, item.SpriteIndex, new Engine.Rect(item.X, top + item.Baseline - side, side, side)));
            }
        }

        return sprites;
    }

    private sealed class Entry
    {
        public int Version = -1;
        public readonly Slot?[] Slots = new Slot?[SlotsPerText];
    }

    private sealed record Slot(float Width, TextAlign Alignment, TextLayout Layout);
}
