namespace Quarrick.Engine.Platform;

/// <summary>A write that failed and waits, with those after it, for the next try: the file and the system's words.</summary>
public sealed record WriteTrouble(string Path, string Reason);
