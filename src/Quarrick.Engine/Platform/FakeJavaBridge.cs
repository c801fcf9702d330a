/*
 * Each operation adds one line of text to a shared list, in call order, and no Java is reached;
 * the references handed out carry their own line as description, so later lines can name the
 * objects they act on.
 */
namespace Quarrick.Engine.Platform;

/// <summary>A bridge that records every call, for tests of the Android path.</summary>
public sealed class FakeJavaBridge : IJavaBridge
{
    /// <summary>
    /// Starts at 1, so the first handle differs from the 0 of a default JavaRef.
    /// </summary>
    private long next = 1;

    public List<string> Calls { get; } = [];

    public bool IsAvailable => true;

    public JavaRef OpenClass(string className) => Make($"class {className}");

    /// <summary>
    /// Descriptions nest: field "x" of a class opened as "A" is recorded as "field class A.x".
    /// </summary>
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
