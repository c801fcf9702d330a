using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Gives every text of a group one type size: the largest, up to the size each was made with, at which every
/// text of the group fits its box. Cards side by side thus read alike, whatever the language does to one of
/// them. Worked out again only when a text changes.
/// </summary>
public sealed class UniformTextSize : Component
{
    private const float Step = 0.95f;
    private readonly Dictionary<Text, float> baseSizes = [];
    private int signature;

    public List<List<Text>> Groups { get; set; } = [];

    public float MinScale { get; set; } = 0.6f;

    public override void Update(float dt)
    {
        var hash = new HashCode();
        foreach (var group in Groups)
        {
            foreach (var text in group)
            {
                hash.Add(text.Value);
            }
        }

        var now = hash.ToHashCode();
        if (now == signature)
        {
            return;
        }

        signature = now;
        foreach (var group in Groups)
        {
            Fit(group);
        }
    }

    private void Fit(List<Text> group)
    {
        var scale = 1f;
        var least = Math.Max(MinScale, CardStack.FloorScale(TextStyles.Floor, group.Select(text => baseSizes.TryGetValue(text, out var size) ? size : text.FontSize)));
        while (true)
        {
            var fits = true;
            foreach (var text in group)
            {
                if (!baseSizes.TryGetValue(text, out var size))
                {
                    baseSizes[text] = size = text.FontSize;
                }

                text.FontSize = size * scale;
                fits &= text.PreferredHeight <= text.Node.Size.Y;
            }

            if (fits || scale <= least)
            {
                return;
            }

            scale = Math.Max(least, scale * Step);
        }
    }
}
