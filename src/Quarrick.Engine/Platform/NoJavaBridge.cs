/*
 * Reports Java as unavailable, and opening, reading, creating or calling anything through it
 * throws PlatformNotSupportedException.
 */
namespace Quarrick.Engine.Platform;

/// <summary>The desktop's bridge: there is no Java here.</summary>
public sealed class NoJavaBridge : IJavaBridge
{
    public bool IsAvailable => false;

    public JavaRef OpenClass(string className) => throw Missing();

    public JavaRef GetStaticObjectField(JavaRef javaClass, string field) => throw Missing();

    public JavaRef NewObject(string className, params object[] arguments) => throw Missing();

    public float CallFloat(JavaRef target, string method, params object[] arguments) => throw Missing();

    /// <summary>
    /// Does nothing instead of throwing: this bridge never hands out a reference, so there is none
    /// to free.
    /// </summary>
    public void Release(JavaRef reference)
    {
    }

    private static PlatformNotSupportedException Missing() => new("there is no Java runtime on this platform");
}
