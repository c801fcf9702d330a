namespace Quarrick.Engine.Platform;

/// <summary>A handle of a Java object held by the bridge.</summary>
public readonly record struct JavaRef(long Handle, string Description);
