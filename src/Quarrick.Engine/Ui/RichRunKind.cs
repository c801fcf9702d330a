namespace Quarrick.Engine.Ui;

public enum RichRunKind
{
    Text,
    Sprite,
    LineBreak,

    /// <summary>A horizontal rule across the text box, written &lt;rule&gt;; it sits on a line of its own.</summary>
    Rule,
}
