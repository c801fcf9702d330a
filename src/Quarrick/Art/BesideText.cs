using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>Keeps a picture just left of a centred text, however long the text is in the language shown.</summary>
public sealed class BesideText : Component
{
    public Text? Text { get; set; }

    public float Gap { get; set; } = 20f;

    public override void Update(float dt)
    {
        if (Text is null || Text.Value.Length == 0)
        {
            return;
        }

        var width = Math.Min(Text.PreferredWidth, Text.Node.Size.X);
        var x = Text.Node.LocalPosition.X - width / 2f - Gap - Node.Size.X / 2f;
        if (Node.LocalPosition.X != x)
        {
            Node.LocalPosition = Node.LocalPosition with { X = x };
        }
    }
}
