namespace Quarrick.Engine.Platform;

/// <summary>Screen capture to a PNG file, completed after the current frame has been drawn.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for a capture of the whole window into <paramref name="path"/> (absolute, or relative to the data folder).</summary>
    void CaptureScreenshot(string path);
}

/// <summary>Capture that only records the paths asked for.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    public List<string> Requests { get; } = [];

    public void CaptureScreenshot(string path) => Requests.Add(path);
}
