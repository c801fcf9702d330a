using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>The busy indicator: turns counter-clockwise until removed.</summary>
public sealed class LoadingCircle : Component
{
    public float rotateSpeed = 200f;

    public override void Update(float dt) => Node.Rotation += rotateSpeed * dt;

    public void Kill() => Destroy(Node);
}
