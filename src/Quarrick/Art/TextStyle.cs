using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>One named kind of text: its size in canvas units, face, weight, slant and colour.</summary>
public sealed record TextStyle(float Size, FontFace Face = FontFace.Serif, bool Bold = false, bool Italic = false, Color? Color = null)
{
    /// <summary>The same style on a card drawn larger or smaller as a whole (an enlarged action card).</summary>
    public TextStyle Times(float factor) => this with { Size = Size * factor };
}
