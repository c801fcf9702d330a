using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>Something drawn in its node's rectangle; as a raycast target it takes (and so blocks) clicks.</summary>
public abstract class Graphic : Component
{
    public bool RaycastTarget { get; set; }
}
