using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Screenshots of the whole window. A request waits until the frame has been drawn, then the frame is read
/// (from the picture it was drawn into when the renderer keeps one, which takes one copy of the pixels where
/// the back buffer takes two, else from the back buffer before it is shown) on the frame thread; a worker
/// writes it as a PNG (through a temporary file, so a reader never sees half a picture), one picture
/// after another in the order asked. A relative path is taken in the data folder. Failures go to the log and
/// to the caller's completion, if it gave one, which is called back on the frame thread at a later frame. With
/// <paramref name="waitForEachPicture"/> (a scripted run, which counts frames rather than time) the frame that
/// took a picture waits for it, so its completion comes at the very next frame drawn.
/// </summary>
public sealed unsafe class RaylibScreenCapture(DataFolder data, ILog log, bool waitForEachPicture = false) : IScreenCapture
{
    private const int BytesPerPixel = 4;

    private readonly List<(string Path, Action<CaptureOutcome>? Completed)> pending = [];
    private readonly ConcurrentQueue<(Action<CaptureOutcome> Completed, CaptureOutcome Outcome)> finished = new();
    private readonly Lock writing = new();
    private Task written = Task.CompletedTask;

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

    /// <summary>A screenshot waits for the next frame drawn, or a written one for its caller to be told.</summary>
    public bool Pending => pending.Count > 0 || !finished.IsEmpty;

    /// <summary>
    /// Tells the callers of the pictures written since the last call, then reads the frame just drawn for the
    /// pending screenshots and hands it to the writer; call before the buffers are swapped.
    /// <paramref name="readFrame"/>, when given, reads the frame as drawn (RGBA, bottom row first, memory the
    /// drawing library frees), or gives zero to have the back buffer read.
    /// </summary>
    public void Complete(int width, int height, ReadFrame? readFrame = null)
    {
        while (finished.TryDequeue(out var done))
        {
            done.Completed(done.Outcome);
        }

        if (pending.Count == 0)
        {
            return;
        }

        var requests = pending.ToArray();
        pending.Clear();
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

        // the pixels go to the writer as they are and are freed there once encoded: one copy of the frame, not two
        var frame = (nint)pixels;
        lock (writing)
        {
            written = written.ContinueWith(_ => Write(frame, width, height, bottomRowFirst, requests), TaskScheduler.Default);
        }

        if (waitForEachPicture)
        {
            WaitForWrites();
        }
    }

    /// <summary>Waits until every picture asked for has been written (or has failed), as the app ends.</summary>
    public void WaitForWrites()
    {
        Task last;
        lock (writing)
        {
            last = written;
        }

        last.Wait();
    }

    private void Write(nint frame, int width, int height, bool bottomRowFirst, (string Path, Action<CaptureOutcome>? Completed)[] requests)
    {
        byte[]? png = null;
        string? encodeError = null;
        var clock = Stopwatch.StartNew();
        try
        {
            png = PngWriter.EncodeRgb(new ReadOnlySpan<byte>((void*)frame, width * height * BytesPerPixel), width, height, bottomRowFirst);
        }
        catch (Exception e)
        {
            // on a worker nothing else would hear of it: the caller is told, as of a failed write
            log.Error($"Screenshot could not be encoded: {e.Message}");
            encodeError = e.Message;
        }
        finally
        {
            Raylib.MemFree((void*)frame);
        }

        var encodeMs = clock.Elapsed.TotalMilliseconds;
        foreach (var (path, completed) in requests)
        {
            var error = encodeError;
            if (png is not null)
            {
                try
                {
                    AtomicFile.WriteAllBytes(path, png);
                    log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"Picture of {width}x{height} written to {path}: {png.Length} bytes, encoded in {encodeMs:F0} ms on a worker"));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    log.Error($"Screenshot could not be written to {path}: {e.Message}");
                    error = e.Message;
                }
            }

            if (completed is not null)
            {
                finished.Enqueue((completed, new CaptureOutcome(path, error)));
            }
        }
    }
}
