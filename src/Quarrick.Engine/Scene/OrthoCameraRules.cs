namespace Quarrick.Engine.Scene;

/// <summary>
/// The camera sits at depth -10 with its near plane 0.3 in front of it. A node is drawn, and can be clicked,
/// only while its world depth is greater than -9.7: scenes hide views by moving them to -10 or -11.
/// </summary>
public static class OrthoCameraRules
{
    public const float CameraDepth = -10f;
    public const float NearPlane = 0.3f;
    public const float NearDepth = CameraDepth + NearPlane;
}
