namespace Quarrick.Engine.Platform;

/// <summary>
/// Bridge to Java classes of an Android host: open a class, read a static field, create an object, call a
/// float-returning instance method, release a reference. On the desktop there is no Java: every call fails with
/// <see cref="PlatformNotSupportedException"/>, and callers take the desktop path instead.
/// </summary>
public interface IJavaBridge
{
    bool IsAvailable { get; }

    JavaRef OpenClass(string className);

    JavaRef GetStaticObjectField(JavaRef javaClass, string field);

    JavaRef NewObject(string className, params object[] arguments);

    float CallFloat(JavaRef target, string method, params object[] arguments);

    void Release(JavaRef reference);
}
