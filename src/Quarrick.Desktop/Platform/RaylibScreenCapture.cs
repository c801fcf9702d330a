using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Screenshots of the whole window. A request waits until the frame has been drawn, then the back buffer is
/// read before it is shown and written as a PNG (through a temporary file, so a reader never sees half a
/// picture). A relative path is taken in the data folder. Failures go to the log and to the caller's
/// completion, if it gave one.
/// </summary>
public sealed unsafe class RaylibScreenCapture(DataFolder data, ILog log) : IScreenCapture
{
    private readonly List<(string Path, Action<CaptureOutcome>? Completed)> pending = [];

    public void CaptureScreenshot(string path, Action<CaptureOutcome>? completed)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            log.Error("Screenshot asked for without a file name");
            completed?.Invoke(new CaptureOutcome("", "no file name was given"));
            return;
        }

        pending.Add((Path.IsPathRooted(path) ? path : data.Combine(path), completed));
    }

    /// <summary>A screenshot waits for the next frame drawn.</summary>
    public bool Pending => pending.Count > 0;

    /// <summary>Writes the pending screenshots from the frame just drawn; call before the buffers are swapped.</summary>
    public void Complete(int width, int height)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var requests = pending.ToArray();
        pending.Clear();
        byte[] png;
        var pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null)
        {
            log.Error("Screenshot failed: the window's pixels could not be read");
            foreach (var (path, completed) in requests)
            {
                completed?.Invoke(new CaptureOutcome(path, "the window's pixels could not be read"));
            }

            return;
        }

        try
        {
            png = PngWriter.EncodeRgb(new ReadOnlySpan<byte>(pixels, width * height * 4), width, height);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }

        foreach (var (path, completed) in requests)
        {
            string? error = null;
            try
            {
                AtomicFile.WriteAllBytes(path, png);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Screenshot could not be written to {path}: {e.Message}");
                error = e.Message;
            }

            completed?.Invoke(new CaptureOutcome(path, error));
        }
    }
}
