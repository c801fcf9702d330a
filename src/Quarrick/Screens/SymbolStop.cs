using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>
/// A symbol inside a text that the keyboard's focus can rest on, so its name shows as a pointed one would. It
/// stands over the symbol in the hover-text layer, which takes no clicks, so the text's own control under it
/// still gets them.
/// </summary>
public sealed class SymbolStop : Selectable
{
    /// <summary>The text element the symbol belongs to: the symbol answers when that text does.</summary>
    public Node? owner;
}
