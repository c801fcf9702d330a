namespace Quarrick.Engine.Platform;

/// <summary>How a screenshot went: the file it was written to, or why it could not be.</summary>
public readonly record struct CaptureOutcome(string Path, string? Error)
{
    public bool Written => Error is null;
}
