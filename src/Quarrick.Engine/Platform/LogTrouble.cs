namespace Quarrick.Engine.Platform;

/// <summary>A log whose file could not be written: the file, the system's words, and where its lines go instead (null: standard error only).</summary>
public sealed record LogTrouble(string Path, string Reason, string? StandIn);
