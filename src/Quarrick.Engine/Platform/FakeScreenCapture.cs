namespace Quarrick.Engine.Platform;

/// <summary>Capture that only records the paths asked for.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    public List<string> Requests { get; } = [];

    public void CaptureScreenshot(string path) => Requests.Add(path);
}
