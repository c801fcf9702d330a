using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Presentation;

/// <summary>Marks a text field that grows with its text; the growing is done by its nested <see cref="TextHeightFitter"/>.</summary>
public sealed class ExpandTextField : Component
{
    /// <summary>Keeps its rectangle as tall as its text needs at its current width.</summary>
    public sealed class TextHeightFitter : Component
    {
        public Node? _rectTransform;
        public Text? _text;

        public override void Update(float dt)
        {
            _text ??= GetComponent<Text>();
            _rectTransform ??= Node;
            if (_text is null)
            {
                return;
            }

            var height = _text.PreferredHeight;
            if (_rectTransform.Size.Y != height)
            {
                _rectTransform.Size = new Vector2(_rectTransform.Size.X, height);
            }
        }
    }
}
