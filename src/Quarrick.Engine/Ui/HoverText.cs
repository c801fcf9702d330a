using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>
/// A text that names what its node shows, for the player who points at it or moves the keyboard's focus onto
/// it. Any node can carry one: a control, or a plain region such as a symbol inside a card's text. The text is
/// a localisation key.
/// </summary>
public sealed class HoverText : Component
{
    public string Key { get; set; } = "";

    /// <summary>When set, the text shown is what it gives each time the text appears, instead of the key's.</summary>
    public Func<string>? Describe { get; set; }
}
