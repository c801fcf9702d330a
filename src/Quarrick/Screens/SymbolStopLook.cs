using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>The focus ring round a symbol the keyboard rests on; unseen otherwise.</summary>
public sealed class SymbolStopLook : Component
{
    private FocusRing.Rest rest;

    public override void Update(float dt)
    {
        if (GetComponent<Image>() is { } image && GetComponent<SymbolStop>() is { } stop)
        {
            FocusRing.Apply(image, stop, ref rest);
        }
    }
}
