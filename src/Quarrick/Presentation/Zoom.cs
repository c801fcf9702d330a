using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Presentation;

/// <summary>
/// The mouse wheel moves the camera closer or further: wheel up makes the view closer. The wished-for size is
/// kept between <see cref="maxZoom"/> (the closest view, the smaller camera size) and <see cref="minZoom"/> (the
/// furthest); the camera glides towards it at <see cref="speed"/> units per second.
/// </summary>
public sealed class Zoom : Component
{
    public OrthoCamera? cam;
    public float maxZoom = 5f;
    public float minZoom = 20f;
    public float sensitivity = 1f;
    public float speed = 30f;
    private float targetZoom;

    /// <summary>The camera size the zoom glides to.</summary>
    public float TargetZoom => targetZoom;

    public override void Start() => cam ??= FindObjectOfType<OrthoCamera>(true);

    public override void Update(float dt) => Step(World.Input.WheelDelta, dt);

    /// <summary>One frame of the zoom with this frame's wheel movement.</summary>
    public void Step(float wheel, float dt)
    {
        var t = targetZoom - wheel * sensitivity;
        if (t < maxZoom)
        {
            t = maxZoom;
        }

        if (t > minZoom)
        {
            t = minZoom;
        }

        targetZoom = t;
        if (cam is null)
        {
            return;
        }

        var step = speed * dt;
        var distance = targetZoom - cam.OrthographicSize;
        cam.OrthographicSize = Math.Abs(distance) <= step ? targetZoom : cam.OrthographicSize + Math.Sign(distance) * step;
    }
}
