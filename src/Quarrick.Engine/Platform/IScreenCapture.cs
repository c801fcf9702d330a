namespace Quarrick.Engine.Platform;

/// <summary>Screen capture to a PNG file, completed after the current frame has been drawn.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for a capture of the whole window into <paramref name="path"/> (absolute, or relative to the data folder).</summary>
    void CaptureScreenshot(string path);
}
