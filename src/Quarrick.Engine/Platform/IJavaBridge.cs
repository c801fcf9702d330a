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

/// <summary>A handle of a Java object held by the bridge.</summary>
public readonly record struct JavaRef(long Handle, string Description);

/// <summary>The desktop's bridge: there is no Java here.</summary>
public sealed class NoJavaBridge : IJavaBridge
{
    public bool IsAvailable => false;

    public JavaRef OpenClass(string className) => throw Missing();

    public JavaRef GetStaticObjectField(JavaRef javaClass, string field) => throw Missing();

    public JavaRef NewObject(string className, params object[] arguments) => throw Missing();

    public float CallFloat(JavaRef target, string method, params object[] arguments) => throw Missing();

    public void Release(JavaRef reference)
    {
    }

    private static PlatformNotSupportedException Missing() => new("there is no Java runtime on this platform");
}

/// <summary>A bridge that records every call, for tests of the Android path.</summary>
public sealed class FakeJavaBridge : IJavaBridge
{
    private long next = 1;

    public List<string> Calls { get; } = [];

    public bool IsAvailable => true;

    public JavaRef OpenClass(string className) => Make($"class {className}");

    public JavaRef GetStaticObjectField(JavaRef javaClass, string field) => Make($"field {javaClass.Description}.{field}");

    public JavaRef NewObject(string className, params object[] arguments) =>
        Make($"new {className}({string.Join(", ", arguments.Select(Describe))})");

    public float CallFloat(JavaRef target, string method, params object[] arguments)
    {
        Calls.Add($"call {target.Description}.{method}({string.Join(", ", arguments.Select(Describe))})");
        return 0f;
    }

    public void Release(JavaRef reference) => Calls.Add($"release {reference.Description}");

    private JavaRef Make(string description)
    {
        Calls.Add(description);
        return new JavaRef(next++, description);
    }

    private static string Describe(object argument) => argument is JavaRef r ? r.Description : argument.ToString() ?? "";
}
