namespace Quarrick.Engine.Platform;

/// <summary>
/// Capture for tests: records the paths asked for; <see cref="Complete"/> plays the end of the drawn frame,
/// writing a small stand-in picture to every path (or failing them all) and telling the callers.
/// </summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    private readonly List<(string Path, Action<CaptureOutcome>? Completed)> pending = [];

    public List<string> Requests { get; } = [];

    /// <summary>When set, every capture fails with this message instead of writing.</summary>
    public string? FailWith { get; set; }

    /// <summary>The bytes written for a capture: the PNG signature, enough for tests to tell a picture.</summary>
    public static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public void CaptureScreenshot(string path, Action<CaptureOutcome>? completed)
    {
        Requests.Add(path);
        pending.Add((path, completed));
    }

    /// <summary>Completes the pending captures; relative paths are taken in <paramref name="dataFolder"/>.</summary>
    public void Complete(DataFolder dataFolder)
    {
        var due = pending.ToArray();
        pending.Clear();
        foreach (var (path, completed) in due)
        {
            var full = Path.IsPathRooted(path) ? path : dataFolder.Combine(path);
            var error = FailWith;
            if (error is null)
            {
                try
                {
                    AtomicFile.WriteAllBytes(full, Picture);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error = e.Message;
                }
            }

            completed?.Invoke(new CaptureOutcome(full, error));
        }
    }
}
