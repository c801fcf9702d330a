using Quarrick.Engine.Ui;

namespace Quarrick.Presentation;

/// <summary>One picture of a sprite set, as the lists of pictures that view behaviours choose from hold them.</summary>
public readonly record struct Picture(string Set, int Index = 0)
{
    public void ShowIn(Image image) => image.SetSprite(Set, Index);
}
