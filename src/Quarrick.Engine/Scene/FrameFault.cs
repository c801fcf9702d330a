namespace Quarrick.Engine.Scene;

/// <summary>
/// Something that failed in a frame: a component's start or update (the component is switched off from then on),
/// or a handler of the frame's input (<paramref name="Component"/> is null).
/// </summary>
public sealed record FrameFault(int Frame, string Stage, Component? Component, Exception Error)
{
    /// <summary>The log's line: where it failed, and the error with its stack.</summary>
    public string Describe() => Component is { } c
        ? $"Frame {Frame}: the {Stage} of {c.GetType().Name} on \"{c.Node.Name}\" failed; it is switched off: {Error}"
        : $"Frame {Frame}: the {Stage} failed; the rest of it is dropped: {Error}";
}
