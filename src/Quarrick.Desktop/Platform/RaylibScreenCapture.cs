using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Screenshots of the whole window. A request waits until the frame has been drawn, then the frame is read
/// (from the picture it was drawn into when the renderer keeps one, which takes one copy of the pixels where
/// the back buffer takes two, else from the back buffer before it is shown) and written as a PNG (through a temporary file, so a reader never sees half a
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

    /// <summary>
    /// Writes the pending screenshots from the frame just drawn; call before the buffers are swapped.
    /// <paramref name="readFrame"/>, when given, reads the frame as drawn (RGBA, bottom row first, memory the
    /// drawing library frees), or gives zero to have the back buffer read.
    /// </summary>
    public void Complete(int width, int height, ReadFrame? readFrame = null)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var requests = pending.ToArray();
        pending.Clear();
        byte[] png;
        var pixels = readFrame is null ? null : (byte*)readFrame(width, height);
        var bottomRowFirst = pixels != null;
        if (pixels == null)
        {
            pixels = Rlgl.ReadScreenPixels(width, height);
        }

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
            png = PngWriter.EncodeRgb(new ReadOnlySpan<byte>(pixels, width * height * 4), width, height, bottomRowFirst);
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
