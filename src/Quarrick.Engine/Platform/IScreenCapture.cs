namespace Quarrick.Engine.Platform;

/// <summary>Screen capture to a PNG file, completed after the current frame has been drawn.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for a capture of the whole window into <paramref name="path"/> (absolute, or relative to the data folder).</summary>
    void CaptureScreenshot(string path) => CaptureScreenshot(path, null);

    /// <summary>
    /// The same, and once the picture is written (or could not be), <paramref name="completed"/> is told on the
    /// main thread, before the next frame runs.
    /// </summary>
    void CaptureScreenshot(string path, Action<CaptureOutcome>? completed);
}
